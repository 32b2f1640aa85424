/*
 * Simulates an advert mediation SDK by moving each unit through None, Loading, Ready and Showing.
 * A request starts a load timer, a show needs a Ready unit, and closing or failing sets the unit
 * back to None and requests it again. Delayed steps wait in the timers list until Tick moves the
 * clock past them, so without Tick nothing initialises or loads. Events leave through Report, on
 * the calling thread or on a worker. A null options.Script means shows use the overlay; a non-null
 * one, even empty, means timed outcomes.
 */
namespace Veltrane.Services;

/// <summary>
/// The desktop's advert mediation SDK. Nothing is fetched: it starts a moment after it is asked,
/// each requested unit is ready after a short load, and a rewarded advert is the advert overlay
/// (a countdown and a close button) or, scripted, an outcome from the list. A shown unit is used
/// up and loads again by itself. Time runs on <see cref="Tick"/>, called every frame.
/// </summary>
public sealed class LocalAdSdk(LocalAdSdkOptions options) : IAdMediationSdk
{
    private enum UnitState { None, Loading, Ready, Showing }

    /// <summary>
    /// Keyed by unit id alone, so rewarded and interstitial adverts need different ids or they
    /// would share one state.
    /// </summary>
    private readonly Dictionary<string, UnitState> units = new(StringComparer.Ordinal);
    private readonly List<(float At, Action Report)> timers = new();
    private readonly Queue<LocalAdOutcome> script = new(options.Script ?? []);
    /// <summary>
    /// Repeated once the queue is empty: a script of CloseEarly, Grant goes on granting, and an
    /// empty or null script starts from Grant.
    /// </summary>
    private LocalAdOutcome lastOutcome = options.Script is { Count: > 0 } s ? s[^1] : LocalAdOutcome.Grant;
    private float clock;

    public LocalAdSdkOptions Options => options;

    /// <summary>Every call the game made, in order ("show rewarded desktop-rewarded").</summary>
    public List<string> Requests { get; } = new();

    /// <summary>Banner units and whether each is visible.</summary>
    public Dictionary<string, bool> Banners { get; } = new(StringComparer.Ordinal);

    public event Action<string>? Initialized;
    public event Action<string, float>? BannerLoaded;
    // The overlay has nothing to click through to, and a banner never fails to load.
    public event Action<string, string>? BannerLoadFailed { add { } remove { } }
    public event Action<string>? BannerClicked { add { } remove { } }
    public event Action<string>? LoadStarted;
    public event Action<string>? RewardedLoaded;
    public event Action<string, string>? RewardedFailed;
    public event Action<string>? RewardedImpression;
    public event Action<string>? RewardedClicked { add { } remove { } }
    public event Action<string>? RewardedClosed;
    public event Action<string>? RewardedGranted;
    public event Action<bool, string>? RewardedAllLoaded;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, string>? InterstitialFailed;
    public event Action<string>? InterstitialImpression;
    public event Action<string>? InterstitialClicked { add { } remove { } }
    public event Action<string>? InterstitialClosed;
    public event Action<bool, string>? InterstitialAllLoaded;

    /// <summary>Plays the next scripted outcomes before the ones of the settings.</summary>
    public void Enqueue(params LocalAdOutcome[] outcomes)
    {
        // The queue is rebuilt so the new outcomes come first: with A waiting, enqueuing B and C
        // plays B, C, A.
        var rest = script.ToArray();
        script.Clear();
        foreach (var o in outcomes.Concat(rest)) script.Enqueue(o);
        // A non-null script switches later shows from the overlay to timed outcomes; without this,
        // the queued outcomes would not be used.
        options.Script ??= [];
    }

    private void After(float seconds, Action report) => timers.Add((clock + seconds, report));

    // Reports come from a worker thread when asked, as a phone SDK's do.
    private void Report(Action report)
    {
        if (!options.WorkerThread)
        {
            report();
            return;
        }
        var worker = new Thread(() => report()) { IsBackground = true, Name = "Local advert SDK" };
        worker.Start();
        // Waiting for the worker keeps reports in order and lets state changes follow the
        // handlers. A handler must not wait for the calling thread, which is blocked here.
        worker.Join();
    }

    public void Tick(float unscaledDeltaTime)
    {
        clock += unscaledDeltaTime;
        // An index loop, because a report may add timers, as a reload does; those are reached in
        // this same pass. Due timers run in the order they were added, not by due time.
        for (var i = 0; i < timers.Count; i++)
        {
            if (timers[i].At > clock) continue;
            var report = timers[i].Report;
            // Removed before it runs, with the index stepped back so the timer that slides into
            // this place is not skipped.
            timers.RemoveAt(i--);
            report();
        }
    }

    public void Initialize(string appId)
    {
        Requests.Add("initialize " + appId);
        After(options.InitSeconds, () => Report(() => Initialized?.Invoke(appId)));
    }

    public void LoadBannerPlugins(string unit) => Requests.Add("plugins banner " + unit);

    public void LoadRewardedPlugins(string unit) => Requests.Add("plugins rewarded " + unit);

    public void LoadInterstitialPlugins(string unit) => Requests.Add("plugins interstitial " + unit);

    public void RequestRewarded(string unit, bool flag)
    {
        Requests.Add("request rewarded " + unit);
        Load(unit, () => RewardedLoaded?.Invoke(unit), message => RewardedFailed?.Invoke(unit, message), ok => RewardedAllLoaded?.Invoke(ok, unit));
    }

    public void RequestInterstitial(string unit, bool flag)
    {
        Requests.Add("request interstitial " + unit);
        Load(unit, () => InterstitialLoaded?.Invoke(unit), message => InterstitialFailed?.Invoke(unit, message), ok => InterstitialAllLoaded?.Invoke(ok, unit));
    }

    private void Load(string unit, Action loaded, Action<string> failed, Action<bool> allLoaded)
    {
        // Only a unit in state None starts loading, and an unknown unit counts as None; repeated
        // requests are recorded but otherwise ignored.
        if (unit.Length == 0 || units.GetValueOrDefault(unit) is UnitState.Loading or UnitState.Ready or UnitState.Showing) return;
        units[unit] = UnitState.Loading;
        Report(() => LoadStarted?.Invoke(unit));
        // The unit stays in Loading, so later requests for it are ignored as well.
        if (options.Load == LocalAdLoad.Never) return;
        After(options.LoadSeconds, () =>
        {
            if (options.Load == LocalAdLoad.Failed)
            {
                // The state changes before the reports, so a handler can request the unit again at
                // once; likewise Ready below is set before its report, so a handler can show it.
                units[unit] = UnitState.None;
                Report(() => failed("no fill"));
                Report(() => allLoaded(false));
                return;
            }
            units[unit] = UnitState.Ready;
            Report(loaded);
            Report(() => allLoaded(true));
        });
    }

    public bool IsRewardedReady(string unit) => unit.Length > 0 && units.GetValueOrDefault(unit) == UnitState.Ready;

    public bool IsInterstitialReady(string unit) => unit.Length > 0 && units.GetValueOrDefault(unit) == UnitState.Ready;

    public void ShowRewarded(string unit)
    {
        Requests.Add("show rewarded " + unit);
        // A show of a unit that is not ready is recorded but raises no event.
        if (!IsRewardedReady(unit)) return;
        units[unit] = UnitState.Showing;
        Report(() => RewardedImpression?.Invoke(unit));
        if (options.Script is null)
        {
            // The overlay reports back through the two callbacks; a null result means it did not
            // open, which is reported as a failed show.
            if (GameEntry.UI.OpenPopup(AdvertPopup.PopupName, new AdvertShow(unit, true, () => Granted(unit), () => Closed(unit, true))) is null)
                Failed(unit);
            return;
        }
        // Chosen when the show starts, so outcomes enqueued during the wait apply to the next
        // show.
        var outcome = script.Count > 0 ? script.Dequeue() : lastOutcome;
        lastOutcome = outcome;
        After(options.ShowSeconds, () =>
        {
            switch (outcome)
            {
                case LocalAdOutcome.Grant:
                    // The grant is reported before the close, so a handler that settles the show
                    // on closing already knows about the reward.
                    Granted(unit);
                    Closed(unit, true);
                    break;
                case LocalAdOutcome.CloseEarly:
                    Closed(unit, true);
                    break;
                default:
                    Failed(unit);
                    break;
            }
        });
    }

    private void Granted(string unit) => Report(() => RewardedGranted?.Invoke(unit));

    private void Closed(string unit, bool rewarded)
    {
        Report(() => (rewarded ? RewardedClosed : InterstitialClosed)?.Invoke(unit));
        // Reloading comes after the close report, so during that report the unit is still Showing
        // and not ready.
        Reload(unit, rewarded);
    }

    private void Failed(string unit)
    {
        Report(() => RewardedFailed?.Invoke(unit, "failed to show"));
        Reload(unit, true);
    }

    // Real SDKs fetch the next advert of a unit once one was shown.
    private void Reload(string unit, bool rewarded)
    {
        // Load ignores a unit that is still Showing, so the state must be cleared first. The
        // reload also adds its own entry to Requests.
        units[unit] = UnitState.None;
        if (rewarded) RequestRewarded(unit, true);
        else RequestInterstitial(unit, true);
    }

    public void ShowInterstitial(string unit)
    {
        Requests.Add("show interstitial " + unit);
        if (!IsInterstitialReady(unit)) return;
        units[unit] = UnitState.Showing;
        Report(() => InterstitialImpression?.Invoke(unit));
        // With a script, or when the overlay does not open, the interstitial closes by itself
        // after ShowSeconds; scripted outcomes are spent on rewarded adverts only.
        if (options.Script is null && GameEntry.UI.OpenPopup(AdvertPopup.PopupName, new AdvertShow(unit, false, null, () => Closed(unit, false))) is not null)
            return;
        After(options.ShowSeconds, () => Closed(unit, false));
    }

    public void SetBannerVisible(string unit, bool visible)
    {
        Requests.Add($"banner {unit} {(visible ? "visible" : "hidden")}");
        Banners[unit] = visible;
    }

    public void CreateBanner(string unit)
    {
        Requests.Add("create banner " + unit);
        // Keeps a visibility set earlier: a banner hidden before it is created stays hidden.
        Banners.TryAdd(unit, true);
        After(options.LoadSeconds, () => Report(() => BannerLoaded?.Invoke(unit, 50f)));
    }
}
