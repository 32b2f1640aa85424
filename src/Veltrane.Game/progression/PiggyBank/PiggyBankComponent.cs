using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.Progression;

/// <summary>
/// The piggy bank: every won level saves a stage-dependent number of gems, up to a capacity, and the
/// player may buy the contents once, within seven days of the bank's creation.
/// </summary>
public sealed class PiggyBankComponent : FrameworkComponent
{
    public const string PiggyBankInfoKey = "piggyBankInfo";
    public const int OfferId = 91;
    public const long LifeSeconds = 604800;
    public const int RewardBoxId = 4;

    private readonly List<DRPiggyBankConfig> allPiggyBankConfigLst = new();
    private PiggyBankData? data;

    protected override void Start()
    {
        Subscriptions.Subscribe<PreloadFinishedEventArgs>(OnPreloadFinished);
    }

    private void OnPreloadFinished(PreloadFinishedEventArgs e)
    {
        allPiggyBankConfigLst.Clear();
        allPiggyBankConfigLst.AddRange(GameEntry.DataTable.GetDataTable<DRPiggyBankConfig>()?.GetAllDataRows() ?? []);
        data = null;
    }

    /// <summary>
    /// Once per won level, in the level's own save: the complete popup's item may be shown and
    /// hidden again without saving twice.
    /// </summary>
    public void SaveForPass(LevelPassSnapshot pass)
    {
        if (!isShowPiggyBank()) return;
        var before = GetPiggyBankData().Count;
        var amount = AddLevelGems();
        LastSaving = new PiggyBankSaving(pass, before, amount);
    }

    /// <summary>
    /// What the last won level saved: the count before it and its stage's amount, with the pass it
    /// belongs to, so the complete popup can show the saving without making it again.
    /// </summary>
    public PiggyBankSaving? LastSaving { get; private set; }

    /// <summary>The saving of that pass, or null when the bank saved nothing for it.</summary>
    public PiggyBankSaving? GetSaving(LevelPassSnapshot? pass) =>
        pass is not null && LastSaving is { } saving && ReferenceEquals(saving.Pass, pass) ? saving : null;

    public List<DRPiggyBankConfig> GetPiggyBankConfig()
    {
        if (allPiggyBankConfigLst.Count == 0)
            allPiggyBankConfigLst.AddRange(GameEntry.DataTable.GetDataTable<DRPiggyBankConfig>()?.GetAllDataRows() ?? []);
        return allPiggyBankConfigLst;
    }

    public bool isShowPiggyBank()
    {
        if (GameEntry.Map.CurrentMapId == 1 && (LevelController.Instance?.CurrentLevelId ?? 1) <= 5) return false;
        var record = GetPiggyBankData();
        if (record.HasBought.Any(b => b)) return false;
        return TimerUtil.GetCurrentTimeStampSeconds() < record.ExpireTime;
    }

    public PiggyBankData GetPiggyBankData()
    {
        if (data is not null) return data;
        data = GameEntry.Setting.GetRecord<PiggyBankData>(PiggyBankInfoKey);
        if (data is null)
        {
            data = new PiggyBankData
            {
                ExpireTime = TimerUtil.GetCurrentTimeStampSeconds() + LifeSeconds,
                HasBought = GetPiggyBankConfig().Select(_ => false).ToList(),
            };
            Store(data);
        }
        while (data.HasBought.Count < GetPiggyBankConfig().Count) data.HasBought.Add(false);
        return data;
    }

    public int GetRewardUpperLimit() => GetPiggyBankConfig().Count == 0 ? 0 : GetPiggyBankConfig()[^1].MaxReward;

    public bool IsSaveFull() => GetPiggyBankData().Count >= GetRewardUpperLimit();

    public int GetCurrentPiggyBankStage() => StageOf(GetPiggyBankConfig(), GetPiggyBankData().Count);

    public DRPiggyBankConfig? GetCurrentStagePiggyBankData()
    {
        var rows = GetPiggyBankConfig();
        var stage = StageIndex(rows, GetPiggyBankData().Count);
        return stage < 0 ? null : rows[stage];
    }

    /// <summary>The stage number of a count: the row whose range holds it, the number of rows at capacity.</summary>
    public static int StageOf(IReadOnlyList<DRPiggyBankConfig> rows, int count)
    {
        var i = StageIndex(rows, count);
        return i < 0 ? 0 : i == rows.Count - 1 && count >= rows[^1].MaxReward ? rows.Count : rows[i].Stage;
    }

    private static int StageIndex(IReadOnlyList<DRPiggyBankConfig> rows, int count)
    {
        var lower = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            if (count >= lower && count < rows[i].MaxReward) return i;
            lower = rows[i].MaxReward;
        }
        return rows.Count - 1;
    }

    /// <summary>Adds this stage's gems for a won level; returns the stage's amount.</summary>
    public int AddLevelGems()
    {
        var record = GetPiggyBankData();
        if (GetCurrentStagePiggyBankData() is not { } row) return 0;
        record.Count += row.SaveAmount;
        SavePiggyBankData(record);
        return row.SaveAmount;
    }

    public void SavePiggyBankData(PiggyBankData record)
    {
        record.Count = Math.Clamp(record.Count, 0, GetRewardUpperLimit());
        data = record;
        Store(record);
    }

    /// <summary>The sale's goods are secured (the reward is stored for its popup): the current stage is bought.</summary>
    public void MarkBought()
    {
        var record = GetPiggyBankData();
        var index = Math.Clamp(GetCurrentPiggyBankStage() - 1, 0, Math.Max(0, record.HasBought.Count - 1));
        if (record.HasBought.Count == 0) return;
        record.HasBought[index] = true;
        Store(record);
    }

    private static void Store(PiggyBankData record)
    {
        GameEntry.Setting.SetRecord(PiggyBankInfoKey, record);
        GameEntry.Setting.Save();
    }

    /// <summary>The store's price text from one character before its first digit; "{0} $" with the fallback price otherwise.</summary>
    public static string PriceText(string? storeText, float fallbackPrice)
    {
        var text = storeText ?? "";
        var first = text.IndexOfAny("0123456789".ToCharArray());
        var cut = first > 0 ? text[(first - 1)..] : text;
        return string.IsNullOrEmpty(cut) ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} $", fallbackPrice) : cut;
    }

    /// <summary>Fill of stage bar j (from 0) for the current stage s (from 1).</summary>
    public static float StageFill(IReadOnlyList<DRPiggyBankConfig> rows, int j, int stage, int count)
    {
        if (j < stage - 1) return 1f;
        if (j > stage - 1) return 0.05f;
        var lower = j == 0 ? 0 : rows[j - 1].MaxReward;
        if (count == lower) return 0.05f;
        return Math.Clamp((float)(count - lower) / (rows[j].MaxReward - lower), 0.05f, 1f);
    }
}
