/*
 * Runs one win streak at a time as a small state machine over a saved record.
 * InitConsecutiveActivity starts the streak that fits the current map and saved level, and
 * CheckConsecutiveActivity then settles a running one as failed, won or out of time. An ended
 * streak keeps its state so that its popup and prize can be chosen from it;
 * ConsecutiveActivityOver shows the prize and marks the streak as done, and
 * ConsecutiveActivityReset returns to idle. Reset must come after Over, because it wipes the state
 * and key that Over reads.
 */
using System.Globalization;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Services;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.LiveOps;

/// <summary>
/// The win streak: at the saved level where a streak of the current map starts, a two-hour window
/// opens; every level of it won pays its gems or gold, a lost level breaks it, passing its last level
/// wins it, and the window running out offers half an hour more for gems. Everything lives in the
/// record under "cActivity_data", written at every change.
/// </summary>
public sealed class ConsecutiveActivityController
{
    public const string ActivityDataKey = "cActivity_data";
    public const string IsConsecutiveActivityPlayingKey = "IsConsecutiveActivityPlaying";
    public const string OverPopupName = "ConsecutiveActivityOverPopup";

    /// <summary>
    /// These numbers are stored in the saved record and returned to popup callers, so renumbering
    /// them would change the meaning of existing saves.
    /// </summary>
    public const int StateIdle = 0, StateRunning = 1, StateTimeOver = 2, StateFailed = 3, StateSucceeded = 4;

    /// <summary>The streak's window, and what a continue adds from the moment it is bought.</summary>
    public const int WindowSeconds = 7200, ContinueSeconds = 1800, ContinueGems = 20;

    /// <summary>
    /// The dictionary finds a streak by its "{map}_{index}" key and the list keeps the building
    /// order; Add is the one place that fills both, which keeps them in step.
    /// </summary>
    private readonly Dictionary<string, ConsecutiveActivity> consecutiveActiviyDic = new();
    private readonly List<ConsecutiveActivity> order = [];
    private ConsecutiveActivitySaveData cActivitySaveData;

    public ConsecutiveActivityController()
    {
        var rows = GameEntry.DataTable.GetDataTable<DRConsecutiveActivityConfig>()?.GetAllDataRows() ?? [];
        // grouped by IndexId alone, in the order each group first appears
        foreach (var group in rows.GroupBy(r => r.IndexId))
        {
            // The whole group takes the map of its first row, even if later rows name another.
            var list = group.ToList();
            Add(new ConsecutiveActivity(list[0].MapId, list));
        }
        cActivitySaveData = GameEntry.Setting.GetRecord<ConsecutiveActivitySaveData>(ActivityDataKey) ?? new ConsecutiveActivitySaveData();
        // A loaded record may hold nulls in these fields. "0" serves as "no streak": real keys
        // contain an underscore, so it matches none.
        cActivitySaveData.ActivityOverArr ??= [];
        cActivitySaveData.StartIndex ??= "0";
        cActivitySaveData.LastTime ??= "0";
    }

    private void Add(ConsecutiveActivity activity)
    {
        // A key already present keeps its first streak, and the list gets no duplicate.
        if (!consecutiveActiviyDic.TryAdd(activity.GetMapIndex(), activity)) return;
        order.Add(activity);
    }

    /// <summary>The streaks in the order they were built.</summary>
    public IReadOnlyList<ConsecutiveActivity> Activities => order;

    /// <summary>The record as it stands (read only by callers).</summary>
    public ConsecutiveActivitySaveData SaveData => cActivitySaveData;

    private static long Now => TimerUtil.GetCurrentTimeStampSeconds();

    private static int CurrentMapId => GameEntry.Map.CurrentMapId;

    private static int SavedLevel => LevelController.Instance?.CurrentSaveLevelId ?? 1;

    public void InitConsecutiveActivity()
    {
        var level = SavedLevel;
        foreach (var activity in order)
        {
            // An ended streak that has not been reset blocks a new start too, since only the idle
            // state passes.
            if (activity.StartLevel != level || activity.MapId != CurrentMapId || cActivitySaveData.State != StateIdle) continue;
            // A streak already marked as over is not offered again, even if the saved level still
            // equals its start level.
            if (cActivitySaveData.ActivityOverArr.Contains(activity.GetMapIndex())) continue;
            StartConsecutiveActivity(activity);
            return;
        }
    }

    public void StartConsecutiveActivity(ConsecutiveActivity activity)
    {
        // Registers a streak handed in from outside, so that the StartIndex saved below can be
        // resolved by GetCurConsecutiveActivity.
        Add(activity);
        cActivitySaveData.State = StateRunning;
        cActivitySaveData.StartIndex = activity.GetMapIndex();
        // LastTime holds the moment the window ends, not when it began: a start at second 1000
        // stores "8200".
        cActivitySaveData.LastTime = (Now + WindowSeconds).ToString(CultureInfo.InvariantCulture);
        cActivitySaveData.AutoPopup = true;
        SaveConecutiveActivityData();
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.WinActivity_Start, false);
    }

    /// <summary>A level left unfinished breaks the streak; past its end it is won; out of time it times out.</summary>
    public void CheckConsecutiveActivity()
    {
        if (!IsStartConsecutiveActivity()) return;
        // The order of the three tests decides the outcome. A level left in play fails the streak
        // even if time has also run out, and a finished streak is won even if the window has since
        // closed.
        if (IsConsecutiveActivityPlaying())
        {
            // Cleared first so that the same abandoned level is not counted again; the save inside
            // ConsecutiveActivityBreak also stores this flag.
            GameEntry.Setting.SetBool(IsConsecutiveActivityPlayingKey, false);
            ConsecutiveActivityBreak(StateFailed);
        }
        else if (SavedLevel > GetCurConsecutiveActivity()!.EndLevel)
        {
            // The saved level has moved past the end: with EndLevel 15, reaching 16 wins.
            ConsecutiveActivitySuccess();
        }
        else if (IsConsecutiveActivityTimeOver() && cActivitySaveData.State != StateSucceeded)
        {
            ConsecutiveActivityBreak(StateTimeOver);
        }
    }

    public ConsecutiveActivity? GetCurConsecutiveActivity() =>
        consecutiveActiviyDic.GetValueOrDefault(cActivitySaveData.StartIndex ?? "0");

    public bool IsConsecutiveActivityStayMap() => GetCurConsecutiveActivity() is { } a && a.MapId == CurrentMapId;

    /// <summary>
    /// On another map this is false although the saved state is still running. The window keeps
    /// elapsing meanwhile, because its end is an absolute time.
    /// </summary>
    public bool IsStartConsecutiveActivity() => IsConsecutiveActivityStayMap() && cActivitySaveData.State == StateRunning;

    public int ConsecutiveActivityState() => cActivitySaveData.State;

    public bool IsConsecutiveActivityFailed() => GetCurConsecutiveActivity() is not null && cActivitySaveData.State == StateFailed;

    /// <summary>
    /// The end second itself counts as over, and so does a LastTime of "0" or one that cannot be
    /// read.
    /// </summary>
    public bool IsConsecutiveActivityTimeOver() => Now >= GetConsecutiveActivityLastTime();

    public long GetConsecutiveActivityLastTime() =>
        long.TryParse(cActivitySaveData.LastTime, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;

    public long GetConsecutiveActivityRemainTime()
    {
        if (!IsStartConsecutiveActivity()) return 0;
        return Math.Max(0, GetConsecutiveActivityLastTime() - Now);
    }

    public void AddConsecutiveActitvityLastTime(int second)
    {
        // The new end is counted from now, not from the old end: at second 10000, 1800 more stores
        // "11800". Setting the state back to running revives a streak that had ended; no gems are
        // taken here.
        cActivitySaveData.LastTime = (Now + second).ToString(CultureInfo.InvariantCulture);
        cActivitySaveData.State = StateRunning;
        SaveConecutiveActivityData();
    }

    public void ConsecutiveActivityBreak(int state)
    {
        // Only a running streak on its own map can break, so the first break stands and a second
        // call neither changes the state nor fires the event again.
        if (GetCurConsecutiveActivity() is null || !IsStartConsecutiveActivity()) return;
        cActivitySaveData.State = state;
        SaveConecutiveActivityData();
        // Fired after the save, so handlers see the new state.
        GameEntry.Event.Fire(this, ConsecutiveActivityBreakArgs.Create());
        if (state == StateFailed) GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.WinActivity_Lose, false);
    }

    public void ConsecutiveActivitySuccess()
    {
        if (GetCurConsecutiveActivity() is not { } activity) return;
        cActivitySaveData.State = StateSucceeded;
        cActivitySaveData.LastTime = "0";
        // A win is marked at once, so the streak cannot start again even if its end popup is never
        // reached. A timed-out or failed one is marked only in ConsecutiveActivityOver.
        MarkOver(activity);
        SaveConecutiveActivityData();
    }

    public void ConsecutiveActivityOver()
    {
        if (GetCurConsecutiveActivity() is not { } activity) return;
        // The prize is picked from the current state, which this method leaves unchanged;
        // ConsecutiveActivityReset is a separate call.
        ConsecutiveActivityShowReward();
        MarkOver(activity);
        SaveConecutiveActivityData();
    }

    /// <summary>
    /// Adds the key once, as Success and Over may both run for the same streak. It does not save;
    /// both callers do so right after.
    /// </summary>
    private void MarkOver(ConsecutiveActivity activity)
    {
        var key = activity.GetMapIndex();
        if (!cActivitySaveData.ActivityOverArr.Contains(key)) cActivitySaveData.ActivityOverArr = [.. cActivitySaveData.ActivityOverArr, key];
    }

    /// <summary>The end popup with the prize of the state: the complete prize for a win, the consolation otherwise.</summary>
    public void ConsecutiveActivityShowReward()
    {
        // The offers are taken from the streak's first row only. In the idle or running state
        // there is no offer and no popup opens.
        if (GetCurConsecutiveActivity() is not { Configs.Count: > 0 } activity) return;
        var state = cActivitySaveData.State;
        var first = activity.Configs[0];
        var offer = state switch
        {
            StateTimeOver or StateFailed => first.FailOffer,
            StateSucceeded => first.CompleteOffer,
            _ => null,
        };
        if (offer is null) return;
        var (types, amounts) = ReadPairs(offer);
        GameEntry.UI.OpenPopup(OverPopupName, new ConsecutiveActivityOverPopupVo { State = state, RewardTypes = types, RewardAmount = amounts });
    }

    // {{type, amount}, ...}: a pair short of its amount is skipped
    private static (int[] Types, int[] Amounts) ReadPairs(List<object> pairs)
    {
        var types = new List<int>();
        var amounts = new List<int>();
        foreach (var pair in pairs)
        {
            // Type and amount are added together or not at all, so both arrays keep equal length:
            // {{1, 5}, {2}} gives types [1] and amounts [5].
            if (pair is not List<object> { Count: >= 2 } p || ToInt(p[0]) is not { } t || ToInt(p[1]) is not { } a) continue;
            types.Add(t);
            amounts.Add(a);
        }
        return ([.. types], [.. amounts]);
    }

    /// <summary>
    /// Table cells arrive as untyped objects; numbers and numeric text are accepted, and anything
    /// else gives null for the callers to drop.
    /// </summary>
    private static int? ToInt(object? cell) => cell switch
    {
        int i => i,
        long l => (int)l,
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) => v,
        _ => null,
    };

    public void ConsecutiveActivityReset()
    {
        cActivitySaveData.State = StateIdle;
        cActivitySaveData.LastTime = "0";
        // With "0" as key no streak is current any more. ActivityOverArr is left alone, so streaks
        // already done stay done.
        cActivitySaveData.StartIndex = "0";
        GameEntry.Setting.SetBool(IsConsecutiveActivityPlayingKey, false);
        SaveConecutiveActivityData();
    }

    /// <summary>-1 nothing; 1 a streak just started (once); 2, 3 or 4 the state of a streak that ended.</summary>
    public int IsAutoPopupConsecutiveActivity()
    {
        if (!IsConsecutiveActivityStayMap()) return -1;
        var state = cActivitySaveData.State;
        // The running test must come first: IsAutoPopup uses up its flag, so a second call during
        // the same run gives -1. The ended states are returned on every call until the state
        // changes.
        if (state == StateRunning && IsAutoPopup()) return 1;
        return state is StateTimeOver or StateFailed or StateSucceeded ? state : -1;
    }

    /// <summary>
    /// Reading clears the flag and saves, so only the first call after a start returns true.
    /// </summary>
    public bool IsAutoPopup()
    {
        var auto = cActivitySaveData.AutoPopup;
        cActivitySaveData.AutoPopup = false;
        SaveConecutiveActivityData();
        return auto;
    }

    public void SetIsConsecutiveActivityPlaying(bool isPlaying)
    {
        // Without a running streak on this map the flag stays as it is, for true and false alike.
        if (!IsStartConsecutiveActivity()) return;
        GameEntry.Setting.SetBool(IsConsecutiveActivityPlayingKey, isPlaying);
        GameEntry.Setting.Save();
    }

    public bool IsConsecutiveActivityPlaying() => GameEntry.Setting.GetBool(IsConsecutiveActivityPlayingKey, false);

    /// <summary>The level's reward; a level its row does not list pays the row's first entry.</summary>
    public TaskReward GetConsecutivePassLevelReward(int level)
    {
        var reward = new TaskReward { RewardTypes = [], RewardAmount = [] };
        // A level that no row lists leaves here with empty arrays, so nothing is paid for it.
        if (GetCurConsecutiveActivity()?.GetConfig(level) is not { } row) return reward;
        // The position in Levels selects the matching reward lists: for Levels 11, 12, 13, level
        // 12 takes the second entry of each.
        var i = Math.Max(0, Array.IndexOf(row.Levels, level));
        reward.RewardTypes = ReadInts(row.RewardTypes, i);
        reward.RewardAmount = ReadInts(row.RewardAmounts, i);
        return reward;
    }

    private static int[] ReadInts(List<object> lists, int index)
    {
        // A row with fewer reward lists than levels gives an empty array for the levels beyond
        // them.
        if (index >= lists.Count || lists[index] is not List<object> inner) return [];
        return inner.Select(ToInt).Where(v => v is not null).Select(v => v!.Value).ToArray();
    }

    /// <summary>Pays the level's gems and gold, in the save of the level's own reward.</summary>
    public void CollectConsecutivePassLevelReward(int level)
    {
        var reward = GetConsecutivePassLevelReward(level);
        var types = reward.RewardTypes ?? [];
        var amounts = reward.RewardAmount ?? [];
        var currency = GameEntry.Currency;
        // Types and amounts are read separately and may differ in length, so the loop stops at the
        // shorter one.
        for (var i = 0; i < types.Length && i < amounts.Length; i++)
        {
            // Only gems and gold are paid; other reward types pass through without effect.
            switch ((TaskRewardType)types[i])
            {
                case TaskRewardType.Gem:
                    currency.Add(CurrencyType.Gem, amounts[i], false);
                    GameEntry.Analysis.OnCurrencyFlowEvent(BaseAnalysisManager.ResourceFlowType.Add, CurrencyType.Gem, amounts[i], Constant.AnalysisItemType.WinStreak, "LevelReward");
                    break;
                case TaskRewardType.Gold:
                    // Gold goes to the currency of the current area, so the player's area at the
                    // time of the call matters.
                    currency.Add(CurrencyType.Gold, amounts[i], false, currency.GetCurrentAreaCurrencyStr());
                    GameEntry.Analysis.OnCurrencyFlowEvent(BaseAnalysisManager.ResourceFlowType.Add, CurrencyType.Gold, amounts[i], Constant.AnalysisItemType.WinStreak, "LevelReward");
                    break;
            }
        }
    }

    /// <summary>
    /// Writes the whole record, so changes made to several fields before one call are stored
    /// together.
    /// </summary>
    public void SaveConecutiveActivityData()
    {
        GameEntry.Setting.SetRecord(ActivityDataKey, cActivitySaveData);
        GameEntry.Setting.Save();
    }
}
