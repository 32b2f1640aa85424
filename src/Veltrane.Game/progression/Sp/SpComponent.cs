using System.Collections;
using System.Globalization;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Sp;

/// <summary>
/// The lives a level start costs: the count, its regrowth one life per interval while the game runs
/// (a tick each second of scaled time) and while it is away, and the unlimited-lives period.
/// </summary>
public sealed class SpComponent : FrameworkComponent
{
    public const string SpDataKey = "sp_data";
    public const string UnlimitedTimeKey = "sp_unlimitedTime";
    private const string LogTag = nameof(SpComponent);

    /// <summary>Receives the lives added or consumed.</summary>
    public event Action<int>? OnSpChanged;
    public event Action? OnSpZero;
    public event Action? OnSpFulled;
    public event Action? OnSpTimeTick;

    private int maxSp = 5;
    private int adAdd = 1;

    /// <summary>Lives a restart consumes; a scene setting.</summary>
    public int consumeSp = 1;

    private int growInterval = 180;
    private readonly int growSp = 1;
    private SpSaveData spData = new() { Sp = 5 };
    private bool isInitialized;
    private Coroutine? autoGrow;

    public int Sp => spData.Sp;
    public int MaxSp => maxSp;
    public int ConsumeSp => consumeSp;

    /// <summary>Lives one rewarded advert gives.</summary>
    public int AdAdd => adAdd;
    public int GrowInterval => growInterval;
    public long GrowTime => spData.GrowTime;
    public bool IsFull => spData.Sp >= maxSp;
    public bool IsInitialized => isInitialized;

    /// <summary>Seconds until the next life grows.</summary>
    public int SecondsToNextSp => (int)(growInterval - spData.GrowTime);

    public float GetRemainTime() => SecondsToNextSp;

    protected override void Start() => Subscriptions.Subscribe<PreloadFinishedEventArgs>(OnPreloadFinished);

    private void OnPreloadFinished(PreloadFinishedEventArgs e)
    {
        // Without the global row (a host without tables) the defaults stay.
        if (GameEntry.DataTable.GetDataTable<DRGlobalConfig>()?.GetDataRow(1)?.Sp is { } values)
        {
            maxSp = ReadInt(values, 0);
            var interval = ReadInt(values, 1);
            adAdd = ReadInt(values, 2);
            // The regrowth divides by the interval.
            if (interval > 0) growInterval = interval;
            else VeltraneLogger.LogError(LogTag, $"GlobalConfig Sp gives the grow interval {interval}; {growInterval} s is used.");
        }

        spData = GameEntry.Setting.GetRecord<SpSaveData>(SpDataKey)
            ?? new SpSaveData { Sp = maxSp, GrowTime = 0, OfflineTime = DateUtil.GetTimeStamp(false) };
        spData.Sp = Math.Clamp(spData.Sp, 0, maxSp);
        CalOfflineSp();
        if (spData.Sp < maxSp) StartAutoGrow();
        isInitialized = true;
    }

    private static int ReadInt(List<object> values, int index) =>
        index < values.Count && int.TryParse(values[index] as string, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    // --- Unlimited lives ------------------------------------------------------------------------

    public bool IsUnlimitedUse => TimerUtil.GetCurrentTimeStampSeconds() < GetUnlimitedUsageExpireTime();

    public long GetUnlimitedUsageExpireTime() =>
        long.TryParse(GameEntry.Setting.GetString(UnlimitedTimeKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;

    /// <summary>Extends unlimited lives by <paramref name="time"/> seconds from now or from the running expiry, whichever is later.</summary>
    public void SetUnlimitedUsageTime(long time)
    {
        var expiry = Math.Max(TimerUtil.GetCurrentTimeStampSeconds(), GetUnlimitedUsageExpireTime()) + time;
        GameEntry.Setting.SetString(UnlimitedTimeKey, expiry.ToString(CultureInfo.InvariantCulture));
        GameEntry.Setting.Save();
    }

    // --- Adding and consuming -------------------------------------------------------------------

    public void AddSp(int value) => AddSp(value, true);

    /// <summary>
    /// Adds lives to the record; without <paramref name="notice"/> the bars hear of it only from
    /// <see cref="NoticeSpAdded"/> (a paid life is stored at once and shown when its heart lands).
    /// </summary>
    public void AddSp(int value, bool notice)
    {
        spData.Sp += value;
        if (spData.Sp >= maxSp)
        {
            spData.Sp = maxSp;
            StopAutoGrow();
        }
        Save();
        if (notice) OnSpChangeInvoke(value);
    }

    public void NoticeSpAdded(int value) => OnSpChangeInvoke(value);

    public void AddSpByAd() => AddSp(adAdd);

    public bool SubSp() => SubSp(ConsumeSp);

    /// <summary>Takes lives; free while unlimited lives last, refused when too few are left.</summary>
    public bool SubSp(int value)
    {
        if (IsUnlimitedUse) return true;
        if (spData.Sp - value < 0) return false;
        spData.Sp = Math.Max(0, spData.Sp - value);
        if (spData.Sp < maxSp && autoGrow is null) StartAutoGrow();
        Save();
        OnSpChangeInvoke(value);
        return true;
    }

    /// <summary>Restarts the regrowth when lives are missing, otherwise reports them full.</summary>
    public void OnUpdateSp()
    {
        if (spData.Sp < maxSp) StartAutoGrow();
        else OnSpFulled?.Invoke();
    }

    private void OnSpChangeInvoke(int value)
    {
        OnSpChanged?.Invoke(value);
        if (spData.Sp == 0) OnSpZero?.Invoke();
        if (spData.Sp >= maxSp) OnSpFulled?.Invoke();
    }

    // --- Regrowth -------------------------------------------------------------------------------

    private void StartAutoGrow()
    {
        if (autoGrow is not null) StopCoroutine(autoGrow);
        autoGrow = StartCoroutine(AutoGrow());
    }

    private void StopAutoGrow()
    {
        spData.GrowTime = 0;
        Save();
        if (autoGrow is not null) StopCoroutine(autoGrow);
        autoGrow = null;
    }

    private IEnumerator AutoGrow()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            TimeTick();
            yield return second;
        }
    }

    /// <summary>One second of regrowth; a life arrives on the tick after the interval is full.</summary>
    internal void TimeTick()
    {
        if (spData.GrowTime < growInterval)
        {
            spData.GrowTime++;
            OnSpTimeTick?.Invoke();
        }
        else
        {
            spData.GrowTime = 0;
            AddSp(growSp);
        }
        Save();
    }

    /// <summary>
    /// The lives grown while the game was away, counted from the last save. A clock set back (a last
    /// save in the future) counts as no time passed, and the corrected time is stored.
    /// </summary>
    internal void CalOfflineSp()
    {
        var now = DateUtil.GetTimeStamp(false);
        var elapsedMs = now - spData.OfflineTime;
        if (elapsedMs < 0)
        {
            VeltraneLogger.LogWarning(LogTag, "The clock is behind the lives' last save; no offline time is counted.");
            Save();
            return;
        }
        var s = elapsedMs / 1000.0;
        var n = (int)MathF.Floor((float)(s / growInterval));
        spData.GrowTime += (long)s - (long)n * growInterval;
        if (spData.Sp < maxSp) AddSp(Math.Min(n, maxSp - spData.Sp));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!isInitialized) return;
        if (paused) Save();
        else CalOfflineSp();
    }

    protected override void OnApplicationQuit()
    {
        if (isInitialized) Save();
    }

    /// <summary>Stores the record with now as its offline time, so a killed game never counts the same time twice.</summary>
    private void Save()
    {
        spData.OfflineTime = DateUtil.GetTimeStamp(false);
        GameEntry.Setting.SetRecord(SpDataKey, spData);
        GameEntry.Setting.Save();
    }
}
