using System.Collections;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Guide;

/// <summary>
/// One scripted lesson. The base frames it (start and end events, its input screen, the step counter)
/// and shows the step popups; a script supplies its part and <see cref="DoProceed"/>.
/// </summary>
public abstract class GuidePartController
{
    public const string TAG = "Guide";

    private List<DRGuideConfig>? guideSteps;
    // The input screens this script opened; it closes only these.
    private readonly List<int> screens = new();
    // Bumped by every reset, so a popup of an earlier run that closes late completes nothing.
    private int run;
    private bool paused;

    internal GuideController? Owner { get; set; }

    public abstract GuidePart GuidePart { get; }

    public virtual bool IsShowMask => true;

    public bool Started { get; private set; }

    public bool IsFinished { get; private set; }

    /// <summary>The step row the next or current step popup shows; 0 before the first start.</summary>
    public int ActiveStep { get; protected set; }

    public bool IsPaused => paused;

    /// <summary>The part's rows in table order; step k is entry k - 1.</summary>
    public IReadOnlyList<DRGuideConfig> GuideSteps => guideSteps ??= GameEntry.Guide.GetSteps(GuidePart);

    protected virtual IEnumerator DoProceed() => throw new NotImplementedException();

    /// <summary>The whole part as one timed sequence.</summary>
    public IEnumerator Proceed()
    {
        if (Started)
        {
            VeltraneLogger.LogError(TAG, $"Guide {GuidePart} has started");
            yield break;
        }
        Started = true;
        IsFinished = false;
        GameEntry.Event.Fire(this, GuidePartStartedEventArgs.Create(GuidePart));
        if (IsShowMask) ScreenOn();
        ActiveStep++;
        yield return DoProceed();
        Started = false;
        IsFinished = true;
        ReleaseScreens();
        GameEntry.Event.Fire(this, GuidePartCompletedEventArgs.Create(GuidePart));
        Owner?.OnScriptEnded(this);
    }

    /// <summary>Back to the state before the first start; closes only this script's own screens.</summary>
    public void Reset()
    {
        run++;
        Started = false;
        IsFinished = false;
        paused = false;
        ActiveStep = 0;
        ReleaseScreens();
    }

    /// <summary>The script was stopped from outside: its popup and screens go, and the part's end is told.</summary>
    internal void Abort()
    {
        if (!Started) return;
        if (GameEntry.UI.HasGuide(GuidePopup.FormName)) GameEntry.UI.CloseGuide(GuidePopup.FormName);
        Time.TimeScale = 1f;
        Reset();
        GameEntry.Event.Fire(this, GuidePartCompletedEventArgs.Create(GuidePart));
    }

    /// <summary>Shows the popup of step <see cref="ActiveStep"/> and waits until it closes.</summary>
    public IEnumerator ShowStepPopup(bool needNext)
    {
        var step = ActiveStep;
        if (Row(step) is not { } row)
        {
            VeltraneLogger.LogError(TAG, $"Guide {GuidePart} has no step {step}");
            yield break;
        }
        yield return GameTimeDelay(row.Delay);
        var part = GuidePart;
        var myRun = run;
        paused = true;
        // The popup is single: one still closing refuses the next until it has gone.
        while (ShowGuide(step, () =>
               {
                   if (myRun != run) return;
                   GameEntry.Guide.CompleteStep(part, step);
                   paused = false;
               }) is null)
            yield return null;
        while (paused && myRun == run) yield return null;
        if (needNext && myRun == run) ActiveStep++;
    }

    // Game time, except while something holds the time scale at 0 (a reward chest): then real time,
    // or the wait would never end.
    private static IEnumerator GameTimeDelay(float seconds)
    {
        var left = seconds;
        while (left > 0f)
        {
            yield return null;
            left -= Time.TimeScale == 0f ? Time.UnscaledDeltaTime : Time.DeltaTime;
        }
    }

    /// <summary>Opens the popup of a step row; null when the form was refused.</summary>
    public int? ShowGuide(int step, Action onClosed)
    {
        if (Row(step) is not { } row) return null;
        var infos = new List<GuideMaskInfo>();
        foreach (var name in row.MaskTarget)
        {
            if (GameObject.Find(name) is not { } go) continue;
            var collector = go.GetComponent<GuideCollector>();
            infos.Add(new GuideMaskInfo
            {
                MaskScale = collector?.MaskScale ?? System.Numerics.Vector2.One,
                SourceTransform = collector?.SourceTransform ?? go.Transform,
            });
        }
        var vo = new GuidePopupVo
        {
            GuideId = row.Id,
            GuidePart = GuidePart,
            DialogText = row.DialogText,
            DialogAnchor = (GuideDialogAnchor)row.DialogAnchor,
            DialogDirection = (GuideDialogDirection)row.DialogDir,
            ServantRole = (ServantRole)row.DialogAvatar,
            ShowTapToContinue = row.ShowTapToContinue,
            ShowBlackBackground = row.ShowBlackBackground,
            IsHintClicked = row.IsHintClicked,
            FingerDir = row.FingerDir,
            MaskInfos = infos,
            OnClosed = onClosed,
        };
        return GameEntry.UI.OpenGuide(GuidePopup.FormName, vo);
    }

    private DRGuideConfig? Row(int step) => step >= 1 && step <= GuideSteps.Count ? GuideSteps[step - 1] : null;

    // ---- the vocabulary the scripts share --------------------------------------------------------

    /// <summary>One more input screen of this script's own.</summary>
    protected void ScreenOn() => screens.Add(GameEntry.Common.AcquireTransparentScreen());

    /// <summary>This script's newest input screen closes; without one nothing happens.</summary>
    protected void ScreenOff()
    {
        if (screens.Count == 0) return;
        var token = screens[^1];
        screens.RemoveAt(screens.Count - 1);
        GameEntry.Common.ReleaseTransparentScreen(token);
    }

    private void ReleaseScreens()
    {
        while (screens.Count > 0) ScreenOff();
    }

    protected static GuestComponent Guests => GameEntry.Guest;

    protected static WaitUntil Until(Func<bool> condition) => new(condition);

    protected static WaitForSeconds Seconds(float seconds) => new(seconds);

    protected static Character.Servant.ServantEntity? Waiter => LevelController.Instance?.Waiter;

    protected static Character.Servant.ServantEntity? Hostess => LevelController.Instance?.Hostess;

    /// <summary>The waiter has reached where a tap sent her.</summary>
    protected static WaitUntil WaiterArrived() => Until(() => Waiter?.IsArrived == true);

    /// <summary>The waiter has reached where a tap sent her and finished her work there.</summary>
    protected static IEnumerator WaiterArrivedAndIdle()
    {
        yield return WaiterArrived();
        yield return Until(() => Waiter?.IsIdle == true);
    }

    /// <summary>One guest is brought in now, by hand, while the level's own flow is held.</summary>
    protected static IEnumerator LetOneGuestIn()
    {
        Guests.Spawn();
        yield return Until(() => !Guests.Spawning);
        Guests.Enter();
    }

    /// <summary>The next <paramref name="count"/> steps one after the other; the last one stays when asked.</summary>
    protected IEnumerator ShowStepPopups(int count, bool lastStays = false)
    {
        for (var i = 1; i <= count; i++) yield return ShowStepPopup(!(lastStays && i == count));
    }

    /// <summary>The level's guests come by themselves again.</summary>
    protected static void GuestsOn()
    {
        Guests.StartSpawn();
        Guests.StartEnter();
    }

    /// <summary>A scene object the lesson needs is missing: say so and give the level back to the player.</summary>
    protected static void Missing(string name)
    {
        VeltraneLogger.LogError(TAG, $"can not find GameObject named '{name}'");
        GuestsOn();
    }
}
