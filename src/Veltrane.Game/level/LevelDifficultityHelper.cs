using System.Globalization;
using Veltrane.Base;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Level;

/// <summary>
/// From the second map on, eases a level's guest and order timing for players who spend on it: a small
/// persisted record per level of money, boosters and revive gems, compared with the rule table's
/// thresholds just before the level is introduced.
/// </summary>
public sealed class LevelDifficultityHelper
{
    public const string StatKey = "level_cons_stat_{0}_{1}";
    private const string LogTag = "LevelDifficulty";

    private LevelInfo? level;
    private ConsumablesStat? stat;
    // The level the held record belongs to: it is only ever stored under its own key.
    private int statMapId;
    private int statLevelId;
    private readonly IDataTable<DRLevelDifficultityRuleConfig>? levelDiffDt;

    public List<int> ActiveDifficultityRuleIdList { get; private set; } = [];

    /// <summary>The held spending record, or none.</summary>
    public ConsumablesStat? Stat => stat;

    public LevelDifficultityHelper(int mapId, int levelId)
    {
        levelDiffDt = GameEntry.DataTable.GetDataTable<DRLevelDifficultityRuleConfig>();
        if (TryLoad(mapId, levelId) is { } stored) Hold(stored, mapId, levelId);
    }

    public static string Key(int mapId, int levelId) => string.Format(CultureInfo.InvariantCulture, StatKey, mapId, levelId);

    /// <summary>Takes the level to adjust and the record of that level, created empty (and stored) when absent.</summary>
    public void Init(LevelInfo levelInfo, int mapId, int levelId)
    {
        level = levelInfo;
        ActiveDifficultityRuleIdList = [];
        HoldFor(mapId, levelId);
    }

    /// <summary>Makes the held record the one of that level: loaded, or a new empty one stored at once.</summary>
    public void HoldFor(int mapId, int levelId)
    {
        if (stat is not null && statMapId == mapId && statLevelId == levelId) return;
        Hold(TryLoad(mapId, levelId) ?? new ConsumablesStat(), mapId, levelId);
        SaveData();
    }

    private void Hold(ConsumablesStat record, int mapId, int levelId)
    {
        stat = record;
        statMapId = mapId;
        statLevelId = levelId;
    }

    private static ConsumablesStat? TryLoad(int mapId, int levelId)
    {
        var setting = GameEntry.Setting;
        var key = Key(mapId, levelId);
        return setting.HasSetting(key) ? setting.GetRecord<ConsumablesStat>(key) : null;
    }

    /// <summary>Stores the held record under its own level's key.</summary>
    public void SaveData()
    {
        if (stat is null) return;
        var setting = GameEntry.Setting;
        setting.SetRecord(Key(statMapId, statLevelId), stat);
        setting.Save();
    }

    /// <summary>Applies the six rules to the level and returns the ids that fired.</summary>
    public List<int> Adjust()
    {
        if (level is null) return ActiveDifficultityRuleIdList;
        level.WaitingGuestActionInterval = AdjustPair(1, level.WaitingGuestActionInterval);
        AdjustGuestFirstSpawnTime();
        level.OrderTimeInterval = AdjustPair(3, level.OrderTimeInterval);
        level.OrderIncrTimes = ToInts(AdjustPair(4, ToFloats(level.OrderIncrTimes)), level.OrderIncrTimes);
        level.NoOrderGuestSleepTime = AdjustPair(5, level.NoOrderGuestSleepTime);
        level.OrderCountPerInterval = ToInts(AdjustPair(6, ToFloats(level.OrderCountPerInterval)), level.OrderCountPerInterval);
        return ActiveDifficultityRuleIdList;
    }

    private float[] AdjustPair(int ruleId, float[] field)
    {
        var rule = levelDiffDt?.GetDataRow(ruleId);
        if (rule is null) return field;
        var n = GetTriggerCount(rule.TriggerAmount, rule.TriggerScore);
        if (n == 0) return field;
        // A rule cannot move a range that is not one.
        if (field.Length < 2)
        {
            VeltraneLogger.LogWarning(LogTag, $"Rule {ruleId} fired on a value without two bounds; it is left alone.");
            return field;
        }
        ActiveDifficultityRuleIdList.Add(ruleId);
        return CheckRule(rule.RuleType, rule.DeltaValue, field[0], field[1], n);
    }

    private void AdjustGuestFirstSpawnTime()
    {
        var rule = levelDiffDt?.GetDataRow(2);
        if (rule is null || level is null) return;
        var n = GetTriggerCount(rule.TriggerAmount, rule.TriggerScore);
        if (n == 0) return;
        var changed = false;
        foreach (var wave in level.GuestFirstSpawnTime)
        {
            if (wave is not List<object> { Count: >= 2 } pair || !TryFloat(pair[0], out var a) || !TryFloat(pair[1], out var b)) continue;
            var result = CheckRule(rule.RuleType, rule.DeltaValue, a, b, n);
            pair[0] = result[0].ToString(CultureInfo.InvariantCulture);
            pair[1] = result[1].ToString(CultureInfo.InvariantCulture);
            changed = true;
        }
        if (changed) ActiveDifficultityRuleIdList.Add(2);
    }

    private static bool TryFloat(object cell, out float value) =>
        float.TryParse(cell as string ?? Convert.ToString(cell, CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static float[] ToFloats(int[] values) => Array.ConvertAll(values, v => (float)v);

    private static int[] ToInts(float[] values, int[] original) =>
        values.Length < 2 ? original : Array.ConvertAll(values, v => (int)v);

    /// <summary>Moves one bound of [min, max] by the step times the trigger count, as the rule type says.</summary>
    public static float[] CheckRule(int ruleType, float deltaValue, float minInterval, float maxInterval, int triggerCount)
    {
        var step = deltaValue * triggerCount;
        return ruleType switch
        {
            1 when minInterval < maxInterval => [Math.Min(minInterval + step, maxInterval), maxInterval],
            2 when minInterval > 0 => [Math.Max(0, minInterval - step), maxInterval],
            3 when minInterval < maxInterval => [minInterval, Math.Max(minInterval, maxInterval - step)],
            _ => [minInterval, maxInterval],
        };
    }

    /// <summary>How many threshold pairs the spending strictly exceeds.</summary>
    public int GetTriggerCount(float[] triggerAmount, float[] triggerScore)
    {
        if (stat is null) return 0;
        var score = GetTotalBoosterScore();
        var n = 0;
        for (var i = 0; i < triggerAmount.Length && i < triggerScore.Length; i++)
            if (stat.PayAmount > triggerAmount[i] && score > triggerScore[i]) n++;
        return n;
    }

    public float GetTotalBoosterScore()
    {
        if (stat is null) return 0;
        var boosters = GameEntry.DataTable.GetDataTable<DRBoosterConfig>();
        var score = 0f;
        foreach (var use in stat.BoosterStat)
        {
            var row = boosters?.GetDataRow(r => r.TypeId == use.Type);
            if (row is not null) score += row.Score * use.Count;
        }
        return score + stat.ReviveGemCount;
    }

    public void OnBoosterUsed(Booster? booster)
    {
        if (stat is null || booster is null) return;
        var type = (int)booster.Type;
        var entry = stat.BoosterStat.Find(b => b.Type == type);
        if (entry is not null) entry.Count++;
        else stat.BoosterStat.Add(new BoosterUseStat { Type = type, Count = 1 });
        SaveData();
    }

    public void OnRevive(float gemCount)
    {
        if (stat is null) return;
        stat.ReviveGemCount += gemCount;
        SaveData();
    }

    public void OnProductPurchased(float price)
    {
        if (stat is null) return;
        stat.PayAmount += price;
        SaveData();
    }

    /// <summary>What the player spent while on one level.</summary>
    public sealed class ConsumablesStat
    {
        public float PayAmount;
        public List<BoosterUseStat> BoosterStat = [];
        public float ReviveGemCount;
    }

    public sealed class BoosterUseStat
    {
        public int Type;
        public int Count;
    }
}
