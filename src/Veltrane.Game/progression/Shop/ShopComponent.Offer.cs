/*
 * Decides which timed offer may be shown and keeps each kind's record. InitOfferConditions loads
 * the config rows and records first; the Check methods then compare the clock with a record's
 * times and move its state on, while the Set methods choose a row for the player and start it
 * through Begin. For the main screen, IsAutoPopupNoviceOrLoopOfferPopup returns a code that
 * OpenNoviceOrLoopOffer turns into a started offer and an open popup. Changes made to a record
 * have to be followed by SaveData.
 */
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.Progression;

/// <summary>The timed offers: one record per kind, moved through its states by the clock.</summary>
public sealed partial class ShopComponent
{
    public const string OfferDataKey = "OfferData_{0}";

    private static readonly OfferConditionType[] ConditionTypes =
        [OfferConditionType.Novice, OfferConditionType.Loop, OfferConditionType.GameFail, OfferConditionType.GameComplete];

    private void InitOfferConditions()
    {
        conditionDic.Clear();
        foreach (var type in ConditionTypes) conditionDic[type] = DROfferConditionConfigs.Where(r => r.Type == (int)type).ToList();
        conditionDataDic.Clear();
        foreach (var type in ConditionTypes)
        {
            // an unreadable record (logged by GetRecord) starts that offer afresh
            var data = GameEntry.Setting.GetRecord<OfferConditionData>(OfferKey(type));
            // A record whose stored type differs from its key's is replaced as well.
            if (data is null || data.Type != type) data = OfferConditionData.New(type);
            conditionDataDic[type] = data;
        }
        SaveData();
    }

    /// <summary>
    /// The enum member's name becomes part of the key, as in OfferData_Novice, so renaming a member
    /// loses touch with its saved record.
    /// </summary>
    private static string OfferKey(OfferConditionType type) => string.Format(CultureInfo.InvariantCulture, OfferDataKey, type);

    public void SaveData()
    {
        // Writes every kind's record, whichever one changed.
        foreach (var (type, data) in conditionDataDic) GameEntry.Setting.SetRecord(OfferKey(type), data);
        GameEntry.Setting.Save();
    }

    /// <summary>
    /// A missing record is created and kept in the dictionary, so callers can change the result in
    /// place; it is stored at the next SaveData.
    /// </summary>
    private OfferConditionData Data(OfferConditionType type) =>
        conditionDataDic.TryGetValue(type, out var d) ? d : conditionDataDic[type] = OfferConditionData.New(type);

    /// <summary>The kind's rows for the player's tiers: gem rows when the gem tier leads and has rows, else cash rows; the nearest tier at or below.</summary>
    public List<DROfferConditionConfig>? GetOfferConditionConfigTierLst(OfferConditionType conditionType)
    {
        var crash = GameEntry.Currency.GetPayTier(PayType.Crash);
        var gem = GameEntry.Currency.GetPayTier(PayType.Gem);
        var rows = conditionDic.GetValueOrDefault(conditionType) ?? [];
        var cashRows = rows.Where(r => r.TierType == (int)PayType.Crash).ToList();
        var gemRows = rows.Where(r => r.TierType == (int)PayType.Gem).ToList();
        // Equal tiers go to cash. The choice is final: when gem rows are chosen, the search below
        // does not return to cash rows.
        var (searched, tier) = gem > crash && gemRows.Count > 0 ? (gemRows, gem) : (cashRows, crash);
        // With tier 3 and rows for tiers 1 and 4, the search tries 3, 2 and 1 and returns the rows
        // of tier 1.
        for (var t = tier; t >= 1; t--)
        {
            var found = searched.Where(r => r.Tier == t).ToList();
            if (found.Count > 0) return found;
        }
        // With nothing at or below the player's tier, the first tier met in the rows serves
        // instead; null means there were no rows to search.
        var groups = GetOfferConditionConfigTierDic(searched);
        return groups.Count == 0 ? null : groups.Values.First();
    }

    public Dictionary<int, List<DROfferConditionConfig>> GetOfferConditionConfigTierDic(IEnumerable<DROfferConditionConfig> conditionConfigs)
    {
        var dic = new Dictionary<int, List<DROfferConditionConfig>>();
        foreach (var row in conditionConfigs)
        {
            if (!dic.TryGetValue(row.Tier, out var list)) dic[row.Tier] = list = new List<DROfferConditionConfig>();
            list.Add(row);
        }
        return dic;
    }

    public DROfferConditionConfig? GetDROfferConditionConfig(int offerConditionId) => offerConditionDataTable?.GetDataRow(offerConditionId);

    private static long Now => TimerUtil.GetCurrentTimeStampSeconds();

    /// <summary>
    /// True only for an offer never started. Each call moves the state by at most one: when both
    /// times have passed, the first call goes from 1 to 2 and the next from 2 to 3. Unlike the
    /// repeating kinds, an ended novice offer does not become due again.
    /// </summary>
    public bool CheckOfferConditionData_Novice()
    {
        var data = Data(OfferConditionType.Novice);
        switch (data.State)
        {
            case 0:
                return true;
            case 1 when Now >= data.LastTime:
                data.State = 2;
                SaveData();
                return false;
            case 2 when Now >= data.CooldownTime:
                data.State = 3;
                SaveData();
                return false;
            default:
                return false;
        }
    }

    private bool CheckRepeating(OfferConditionType type)
    {
        var data = Data(type);
        if (data.State == 0) return true;
        if (data.State == 1)
        {
            // A running offer is not due. Once its time is up it becomes 2 and the cooldown is
            // tested in the same call, so a player back after both times have passed gets true at
            // once.
            if (Now < data.LastTime) return false;
            data.State = 2;
            SaveData();
        }
        // State stays 2 while the offer is due; Begin is what sets it to 1.
        return data.State == 2 && Now >= data.CooldownTime;
    }

    public bool CheckOfferConditionData_Loop() => CheckRepeating(OfferConditionType.Loop);

    public bool CheckOfferConditionData_GameFail() => CheckRepeating(OfferConditionType.GameFail);

    public bool CheckOfferConditionData_GameComplete() => CheckRepeating(OfferConditionType.GameComplete);

    private OfferConditionData Begin(OfferConditionData data, DROfferConditionConfig row)
    {
        var now = Now;
        data.OfferConditionId = row.Id;
        data.LastTime = now + row.Lifetime;
        // Cooldown counts from the end of the offer, not its start. Begun at 1000 with lifetime
        // 3600 and cooldown 7200, it ends at 4600 and can return at 11800.
        data.CooldownTime = data.LastTime + row.Cooldown;
        data.State = 1;
        data.IsFirstOpen = true;
        SaveData();
        return data;
    }

    /// <summary>Starts the novice offer with the first novice row, whatever the tiers.</summary>
    public OfferConditionData? SetOfferConditionData_Novice()
    {
        var row = conditionDic.GetValueOrDefault(OfferConditionType.Novice)?.FirstOrDefault();
        return row is null ? null : Begin(Data(OfferConditionType.Novice), row);
    }

    /// <summary>Starts the next step of the loop or game-complete sequence.</summary>
    public OfferConditionData? SetOfferConditionData(OfferConditionType conditionType)
    {
        var list = GetOfferConditionConfigTierLst(conditionType);
        if (list is null) return null;
        var data = Data(conditionType);
        var n = list.Count;
        var s = data.Step;
        // A saved step can exceed the list when the player's tier now has fewer rows: step 4 with
        // 3 rows starts over at 1.
        if (n != 0 && n < s) s = 1;
        // Steps are expected to be numbered from 1 within a tier; if the wanted one is missing,
        // null is returned and the record stays as it was.
        var row = list.FirstOrDefault(r => r.Step == s);
        if (row is null) return null;
        // Holds the step for the next start, wrapping at the end: after step 3 of 3 comes 1. Begin
        // saves it.
        data.Step = s + 1 > n ? 1 : s + 1;
        return Begin(data, row);
    }

    /// <summary>
    /// Row and count cover only the failed target's rows, but the step comes from the one game-fail
    /// record, so all targets advance it together.
    /// </summary>
    private (DROfferConditionConfig? Row, int Count) GameFailLookup(LevelTargetType failTargetType)
    {
        var list = GetOfferConditionConfigTierLst(OfferConditionType.GameFail);
        if (list is null) return (null, 0);
        var kept = list.Where(r => r.TargetType == (int)failTargetType).ToList();
        var s = Data(OfferConditionType.GameFail).Step;
        return (kept.FirstOrDefault(r => r.Step == s), kept.Count);
    }

    public DROfferConditionConfig? GetDROfferConditionConfig_GameFail(LevelTargetType failTargetType) => GameFailLookup(failTargetType).Row;

    public OfferConditionData? SetOfferConditionData_GameFail(LevelTargetType failTargetType)
    {
        var (row, n) = GameFailLookup(failTargetType);
        if (row is null) return null;
        var data = Data(OfferConditionType.GameFail);
        // The count of this target's rows sets the wrap: with 2 rows, step 2 is followed by 1.
        data.Step = data.Step + 1 > n ? 1 : data.Step + 1;
        return Begin(data, row);
    }

    /// <summary>
    /// 0 nothing to show, 1 the novice offer is due, 2 a loop offer is due. Nothing is started here:
    /// an offer's clock starts only when its popup opens (<see cref="OpenNoviceOrLoopOffer"/>), so a
    /// timed offer never runs out unseen.
    /// </summary>
    public int IsAutoPopupNoviceOrLoopOfferPopup()
    {
        if (LevelController.Instance is not { } level || !level.IsSystemUnlock(11, 1)) return 0;
        var due = CheckOfferConditionData_Novice();
        // Read after the check above, which may just have moved the novice offer to 3; then a loop
        // offer can be considered in this same call. Until state 3, a running or cooling novice
        // offer holds loop offers back.
        var exists = IsNoviceOfferExist();
        if (due) return 1;
        if (exists) return 0;
        return CheckOfferConditionData_Loop() && GetOfferConditionConfigTierLst(OfferConditionType.Loop) is { Count: > 0 } ? 2 : 0;
    }

    /// <summary>
    /// Starts the offer a check returned (1 novice, 2 loop) and opens its popup with it, in that
    /// order, for the main screen's queue of popups. False, and nothing started, when the code names
    /// no offer, its popup is already up, or it has no row to start.
    /// </summary>
    public bool OpenNoviceOrLoopOffer(int conditionType)
    {
        var popup = conditionType switch { 1 => UI.OfferNovicePopup.PopupName, 2 => UI.OfferPopup.PopupName, _ => null };
        // Tested before anything starts, because the Set methods set the clock running and advance
        // the step.
        if (popup is null || GameEntry.UI.HasPopup(popup)) return false;
        var data = conditionType == 1 ? SetOfferConditionData_Novice() : SetOfferConditionData(OfferConditionType.Loop);
        if (data is null) return false;
        GameEntry.UI.OpenPopup(popup, data);
        return true;
    }

    public bool IsNoviceOfferExist() => Data(OfferConditionType.Novice).State != 3;

    public OfferConditionData GetOfferConditionNoviceOrLoop()
    {
        CheckOfferConditionData_GameFail();
        var novice = Data(OfferConditionType.Novice);
        return novice.State != 3 ? novice : Data(OfferConditionType.Loop);
    }

    public OfferConditionData GetOfferConditioGameFailData()
    {
        // Brings the state up to date first, so an offer whose time has run out is returned as 2
        // rather than 1.
        CheckOfferConditionData_GameFail();
        return Data(OfferConditionType.GameFail);
    }

    public OfferConditionData GetOfferConditionDataNovice() => Data(OfferConditionType.Novice);

    public OfferConditionData GetOfferConditionData_GameComplete() => Data(OfferConditionType.GameComplete);

    /// <summary>
    /// True once for each start: Begin raises the flag, and the first call here lowers it and
    /// saves.
    /// </summary>
    public bool CheckFirstOpen(OfferConditionData? data)
    {
        if (data is not { IsFirstOpen: true }) return false;
        data.IsFirstOpen = false;
        SaveData();
        return true;
    }

    public void SetOfferConditionState(OfferConditionType type, int state)
    {
        // Only the state changes. An offer set to 2 early keeps the cooldown time fixed at its
        // start, so 11800 in the example at Begin stays 11800.
        Data(type).State = state;
        SaveData();
    }
}
