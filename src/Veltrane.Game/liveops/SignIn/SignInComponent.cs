using System.Globalization;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Services;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.LiveOps;

/// <summary>
/// The daily sign-in: a gift of gold and gems once per calendar day that grows with the days in a
/// row, following the sign-in table. The rating prompt is asked for through its auto-pop entry.
/// </summary>
public sealed class SignInComponent : FrameworkComponent
{
    public const string LastSignInDateKey = "LastSignInDate";
    public const string ConsecutiveSignInDaysKey = "ConsecutiveSignInDays";
    private const long DayWindowSeconds = 172799;

    private readonly Dictionary<int, DRSignInConfig> signInConfigDir = new();

    protected override void Start()
    {
        base.Start();
        Subscriptions.Subscribe<PreloadFinishedEventArgs>(_ => LoadRows());
    }

    private void LoadRows()
    {
        signInConfigDir.Clear();
        foreach (var row in GameEntry.DataTable.GetDataTable<DRSignInConfig>()?.GetAllDataRows() ?? [])
            if (!signInConfigDir.TryAdd(row.DayId, row))
                VeltraneLogger.LogError(nameof(SignInComponent), $"Sign-in day {row.DayId} has two rows; row {row.Id} is left out.");
    }

    /// <summary>Today's gift has not been collected yet.</summary>
    public bool IsShowSignInPopup() => GetLastSignInDateStamp() < TimerUtil.GetCurrentDateStamp();

    public long GetLastSignInDateStamp() =>
        long.TryParse(GameEntry.Setting.GetString(LastSignInDateKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public IReadOnlyDictionary<int, DRSignInConfig> GetSignInConfig() => signInConfigDir;

    public void UpdateSignInDate() =>
        GameEntry.Setting.SetString(LastSignInDateKey, TimerUtil.GetCurrentDateStamp().ToString(CultureInfo.InvariantCulture));

    /// <summary>The streak so far: kept when the last gift was today or yesterday, else 0.</summary>
    public int GetConsecutiveSignInDays()
    {
        var last = GetLastSignInDateStamp();
        return last != 0 && TimerUtil.GetCurrentDateStamp() - last <= DayWindowSeconds ? GameEntry.Setting.GetInt(ConsecutiveSignInDaysKey) : 0;
    }

    public void SetConsecutiveSignInDays(int days) => GameEntry.Setting.SetInt(ConsecutiveSignInDaysKey, days);

    /// <summary>The row a streak of <paramref name="days"/> collects: the next day, or the last day once the streak has passed them all.</summary>
    public DRSignInConfig? RewardRow(int days) =>
        signInConfigDir.GetValueOrDefault(days < signInConfigDir.Count ? days + 1 : signInConfigDir.Count);

    /// <summary>
    /// Collects today's gift: the day, the streak and the gold and gems go into one save, so a
    /// closed window or a second tap never loses or repeats it. Null when today's gift is taken.
    /// The counters are not told: the popup's flights do that when they land.
    /// </summary>
    public DRSignInConfig? Collect()
    {
        if (!IsShowSignInPopup()) return null;
        var days = GetConsecutiveSignInDays();
        var row = RewardRow(days);
        using (GameEntry.Setting.DeferSaves())
        {
            if (row is not null)
            {
                if (row.Glod > 0) RewardPopupBase.GrantGoods(TaskRewardType.Gold, row.Glod, noticed: false);
                if (row.Gem > 0) RewardPopupBase.GrantGoods(TaskRewardType.Gem, row.Gem, noticed: false);
            }
            UpdateSignInDate();
            SetConsecutiveSignInDays(days + 1);
            GameEntry.Setting.Save();
        }
        if (row is null) return null;
        var flow = BaseAnalysisManager.ResourceFlowType.Add;
        if (row.Glod > 0) GameEntry.Analysis.OnCurrencyFlowEvent(flow, CurrencyType.Gold, row.Glod, Constant.AnalysisItemType.SignIn, "BASE");
        if (row.Gem > 0) GameEntry.Analysis.OnCurrencyFlowEvent(flow, CurrencyType.Gem, row.Gem, Constant.AnalysisItemType.SignIn, "BASE");
        return row;
    }

    /// <summary>The rating prompt exists (the settings popup shows its button).</summary>
    public bool CanShowEvaluatePopup() => true;
}
