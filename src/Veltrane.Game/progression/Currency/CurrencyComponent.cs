using System.Globalization;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Progression;

/// <summary>
/// The balances: gold per map area and one gem balance, kept as int settings "currency_{type}{area
/// suffix}". Also the two pay tiers the shop chooses its offers by: the cash tier that purchases
/// raise and time lowers, and the gem tier that follows the gem balance.
/// </summary>
public sealed class CurrencyComponent : FrameworkComponent
{
    public const string CurrencyKey = "currency_{0}";
    public const string PayTierKey = "payTier_{0}";
    public const string PayTierSubLastTimeKey = "payTierSubLastTime_{0}";
    private const string LogTag = nameof(CurrencyComponent);

    /// <summary>Cash tier to the hours it lasts before dropping.</summary>
    private readonly Dictionary<int, int> crashPayTierDic = new();

    /// <summary>Gem tier to the gem balance from which it applies.</summary>
    private readonly Dictionary<int, int> gemPayTierDic = new();

    /// <summary>The starting balances and tiers have been set up.</summary>
    public bool IsInitialized { get; private set; }

    protected override void Start()
    {
        Subscriptions.Subscribe<PreloadFinishedEventArgs>(OnPreloadFinished);
        Subscriptions.Subscribe<LevelResetEventArgs>(OnLevelReset);
    }

    private void OnPreloadFinished(PreloadFinishedEventArgs e)
    {
        var setting = GameEntry.Setting;
        var global = GameEntry.DataTable.GetDataTable<DRGlobalConfig>()?.GetDataRow(1);
        var inited = global?.InitedCurrency ?? [];
        foreach (var type in new[] { CurrencyType.Gold, CurrencyType.Gem })
        {
            var key = Key(type, "");
            var index = (int)type - 1;
            if (!setting.HasSetting(key)) setting.SetInt(key, index < inited.Length ? Math.Max(0, inited[index]) : 0);
        }
        foreach (var payType in new[] { PayType.Crash, PayType.Gem })
        {
            if (!setting.HasSetting(TierKey(payType))) setting.SetInt(TierKey(payType), 1);
            if (!setting.HasSetting(SubTimeKey(payType))) setting.SetString(SubTimeKey(payType), "-1");
        }
        LoadTiers(global?.CashTier, global?.CrystalTier);
        UpdatePayTierSub();
        setting.Save();
        IsInitialized = true;
    }

    private void OnLevelReset(LevelResetEventArgs e) => UpdatePayTierSub();

    /// <summary>Reads the two tier lists ({{tier, value}, ...}) in list order.</summary>
    internal void LoadTiers(List<object>? cashTier, List<object>? crystalTier)
    {
        FillTiers(crashPayTierDic, cashTier, "CashTier");
        FillTiers(gemPayTierDic, crystalTier, "CrystalTier");
    }

    private static void FillTiers(Dictionary<int, int> tiers, List<object>? pairs, string column)
    {
        tiers.Clear();
        if (pairs is null) return;
        foreach (var pair in pairs)
        {
            if (pair is List<object> { Count: >= 2 } p && TryInt(p[0], out var tier) && TryInt(p[1], out var value))
                tiers[tier] = value;
            else
                VeltraneLogger.LogError(LogTag, $"GlobalConfig {column} holds an entry that is not a pair of numbers; it is skipped.");
        }
    }

    private static bool TryInt(object cell, out int value) =>
        int.TryParse(cell as string, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static string Key(CurrencyType type, string areaStr) => KeyText.Of(CurrencyKey, (int)type, areaStr);

    private static string TierKey(PayType type) => string.Format(CultureInfo.InvariantCulture, PayTierKey, type);

    private static string SubTimeKey(PayType type) => string.Format(CultureInfo.InvariantCulture, PayTierSubLastTimeKey, type);

    /// <summary>
    /// Adds to a balance; nothing for 0 or less. Fires the change event only when noticed, so silent
    /// payouts leave the bars alone until they read the balance again. Stops at the largest balance.
    /// </summary>
    public void Add(CurrencyType currencyType, int value, bool isNoticed = false, string areaStr = "", bool manualAdd = false, int batch = 0)
    {
        if (value <= 0) return;
        var key = Key(currencyType, areaStr);
        var before = Get(currencyType, areaStr);
        var result = (int)Math.Min(int.MaxValue, (long)before + value);
        GameEntry.Setting.SetInt(key, result);
        GameEntry.Setting.Save();
        if (isNoticed) GameEntry.Event.Fire(this, CurrencyChangedEventArgs.Create(currencyType, result, value, manualAdd, batch));
        if (currencyType == CurrencyType.Gem) UpdatePayTierSub();
    }

    /// <summary>
    /// Spends from a balance: true without change for 0 or less, false without change when the
    /// balance is short; otherwise takes it and always fires the change event. A caller that stores
    /// what the payment buys holds the saves back around both (<see cref="Framework.SettingComponent.DeferSaves"/>).
    /// </summary>
    public bool Sub(CurrencyType currencyType, int value, string areaStr = "")
    {
        if (value <= 0) return true;
        var balance = Get(currencyType, areaStr);
        if (balance < value) return false;
        var result = balance - value;
        GameEntry.Setting.SetInt(Key(currencyType, areaStr), result);
        GameEntry.Setting.Save();
        GameEntry.Event.Fire(this, CurrencyChangedEventArgs.Create(currencyType, result, value));
        if (currencyType == CurrencyType.Gem) UpdatePayTierSub();
        return true;
    }

    /// <summary>The balance under that key, 0 when absent. A negative stored balance (a damaged save) reads and stays 0.</summary>
    public int Get(CurrencyType currencyType, string areaStr = "")
    {
        var key = Key(currencyType, areaStr);
        var value = GameEntry.Setting.GetInt(key, 0);
        if (value >= 0) return value;
        VeltraneLogger.LogError(LogTag, $"'{key}' held the negative balance {value}; it is set to 0.");
        GameEntry.Setting.SetInt(key, 0);
        GameEntry.Setting.Save();
        return 0;
    }

    /// <summary>Gems, or the gold of the current area.</summary>
    public int GetByCurrentArea(CurrencyType currencyType) =>
        Get(currencyType, currencyType == CurrencyType.Gem ? "" : GetCurrentAreaCurrencyStr());

    public string GetCurrentAreaCurrencyStr() => GetAreaCurrencyStr(GameEntry.Map.CurrentAreaId);

    public static string GetAreaCurrencyStr(int areaId) =>
        Constant.AreaCurrencyDic.TryGetValue(areaId, out var suffix) ? suffix : "";

    public int GetPayTier(PayType payType) => GameEntry.Setting.GetInt(TierKey(payType), 1);

    public void SetPayTier(PayType payType, int value)
    {
        GameEntry.Setting.SetInt(TierKey(payType), value);
        GameEntry.Setting.Save();
    }

    /// <summary>How many tiers from 1 up have their threshold at or below the balance; 0 below tier 1.</summary>
    public int GetGemTier(int gem)
    {
        var tier = 0;
        while (gemPayTierDic.TryGetValue(tier + 1, out var threshold))
        {
            if (threshold > gem) return tier;
            tier++;
        }
        return gemPayTierDic.Count;
    }

    public void SetGemTier(int tier) => SetPayTier(PayType.Gem, tier);

    /// <summary>A cash purchase lifts the tier to at least <paramref name="value"/> (capped at the last tier) and restarts its drop time.</summary>
    public void AddCrashTier(int value)
    {
        if (value <= 0) return;
        var tier = Math.Min(Math.Max(GetPayTier(PayType.Crash), value), crashPayTierDic.Count);
        SetCrashTierSubLastTime(tier);
        SetPayTier(PayType.Crash, tier);
    }

    /// <summary>Lowers the cash tier; never below 2, so a drop time already passed is tried again at every update.</summary>
    public bool SubCrashTier(int value)
    {
        if (value <= 0) return false;
        var tier = GetPayTier(PayType.Crash) - value;
        if (tier < 2) return false;
        SetCrashTierSubLastTime(tier);
        SetPayTier(PayType.Crash, tier);
        return true;
    }

    public long GetCrashTierSubLastTime() =>
        long.TryParse(GameEntry.Setting.GetString(SubTimeKey(PayType.Crash), "-1"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : -1;

    public void SetCrashTierSubLastTime(int tier)
    {
        var hours = crashPayTierDic.TryGetValue(tier, out var h) ? h : 0;
        var text = hours <= 0 ? "-1" : (TimerUtil.GetCurrentTimeStampSeconds() + hours * 3600L).ToString(CultureInfo.InvariantCulture);
        GameEntry.Setting.SetString(SubTimeKey(PayType.Crash), text);
        GameEntry.Setting.Save();
    }

    /// <summary>Applies a due drop of the cash tier and recomputes the gem tier.</summary>
    public void UpdatePayTierSub()
    {
        var dropAt = GetCrashTierSubLastTime();
        if (dropAt > 0 && TimerUtil.GetCurrentTimeStampSeconds() >= dropAt) SubCrashTier(1);
        SetGemTier(GetGemTier(Get(CurrencyType.Gem)));
    }
}
