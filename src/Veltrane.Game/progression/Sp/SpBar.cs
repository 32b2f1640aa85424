/*
 * Shows the state of SpComponent in the main view and keeps it current through that component's
 * events. OnEnable subscribes and calls Refresh, which redraws everything; after that the handlers
 * update single texts. timeText has two writers: m_CountdownTimer during unlimited lives and
 * OnCountdown or the "Full" text otherwise, so the handlers that write it check IsUnlimitedUse
 * first. A tap goes to ShowAddSp.
 */
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.UI;

namespace Veltrane.Sp;

/// <summary>
/// The lives counter of the main view: the count, "Full" or the time to the next life, the
/// unlimited-lives countdown, and a tap that offers lives or explains the wait.
/// </summary>
public sealed class SpBar : SubscriberBehaviour
{
    public const string FullKey = "UI/Full";
    public const string DownTipsKey = "UI/MainView/SpBarDownTips";
    public const string LifeFullKey = "UI/MainView/LifeFull";
    public const string AddLiveShowEvent = Constant.AnalysisConstant.AD_AddLive_MainBtn_Show;

    public Text timeText = null!;
    public Text spText = null!;
    public CountdownTimerEx m_CountdownTimer = null!;
    public GameObject m_UnlimitedIcon = null!;
    public GameObject m_Icon = null!;
    public GameObject addImg = null!;
    public Text tipText = null!;
    public Button button = null!;

    /// <summary>
    /// Kept from OnEnable so that OnDisable unsubscribes from the very same object. It is null if
    /// there was no component, and the methods then do nothing.
    /// </summary>
    private SpComponent? sp;

    protected override void Awake() => button.OnClick.AddListener(ShowAddSp);

    protected override void OnEnable()
    {
        sp = GameEntry.Sp;
        if (sp is null) return;
        sp.OnSpChanged += OnSpChanged;
        sp.OnSpTimeTick += OnCountdown;
        sp.OnSpFulled += OnSpFulled;
        Subscriptions.Subscribe<SpUnlimitedUseEventArgs>(OnUnlimited);
        // Events raised while the bar was disabled were missed, so the whole display is rebuilt
        // here.
        Refresh();
    }

    protected override void OnDisable()
    {
        if (sp is not null)
        {
            sp.OnSpChanged -= OnSpChanged;
            sp.OnSpTimeTick -= OnCountdown;
            sp.OnSpFulled -= OnSpFulled;
        }
    }

    private static string L(string key) => LocalizationService.Current.GetString(key);

    /// <summary>The timer text: "Full", or minutes and seconds to the next life.</summary>
    public static string CountdownText(int seconds)
    {
        var t = Math.Max(0, seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", t / 60, t % 60);
    }

    public void Refresh()
    {
        if (sp is null) return;
        var unlimited = sp.IsUnlimitedUse;
        m_UnlimitedIcon.SetActive(unlimited);
        m_Icon.SetActive(!unlimited);
        spText.GameObject.SetActive(!unlimited);
        if (unlimited)
        {
            addImg.SetActive(false);
            StartUnlimitedCountdown();
            return;
        }
        // The unlimited countdown must stop before the lines below write timeText, or it would go
        // on overwriting them.
        m_CountdownTimer.Stop();
        if (sp.IsFull)
        {
            timeText.Value = L(FullKey);
        }
        else
        {
            OnCountdown();
        }
        spText.Value = sp.Sp.ToString(CultureInfo.InvariantCulture);
        RefreshAddImg(true);
    }

    private void StartUnlimitedCountdown()
    {
        if (sp is null) return;
        m_CountdownTimer.TextCountDownTimer = timeText;
        // Refresh is passed as a callback: once the expiry has passed, IsUnlimitedUse is false and
        // Refresh switches the bar back to the normal count.
        m_CountdownTimer.StartOn(sp.GetUnlimitedUsageExpireTime(), Refresh, null);
    }

    /// <summary>
    /// Refresh passes true for report and OnSpChanged passes false, so a mere change in lives
    /// doesn't log the show event.
    /// </summary>
    private void RefreshAddImg(bool report)
    {
        if (sp is null) return;
        var show = sp.Sp <= 0 && !sp.IsUnlimitedUse && GameEntry.Ad.enabled && GameEntry.Ad.IsShowRewardVideo()
            && Level.LevelController.Instance is { } level && level.IsSystemUnlock(14, 1);
        addImg.SetActive(show);
        if (show && report) GameEntry.Analysis.OnPlayerEvent(AddLiveShowEvent);
    }

    /// <summary>
    /// Runs on each regrowth tick. With an interval of 180 and 55 seconds grown, 125 remain and the
    /// text is "02:05". The same text goes into tipText, which ShowAddSp hands out.
    /// </summary>
    private void OnCountdown()
    {
        if (sp is null || sp.IsUnlimitedUse) return;
        var text = CountdownText((int)sp.GetRemainTime());
        timeText.Value = text;
        tipText.Value = LocalizationService.Current.GetString(DownTipsKey, text);
    }

    private void OnSpChanged(int value)
    {
        // The event's value is the amount added or taken, not the total, so the count is read from
        // the component.
        if (sp is not null) spText.Value = sp.Sp.ToString(CultureInfo.InvariantCulture);
        // When lives are full, timeText is left to OnSpFulled, which SpComponent raises right
        // after this event.
        if (sp is { IsFull: false } && !sp.IsUnlimitedUse) OnCountdown();
        RefreshAddImg(false);
    }

    private void OnSpFulled()
    {
        if (sp is { IsUnlimitedUse: false }) timeText.Value = L(FullKey);
    }

    private void OnUnlimited(SpUnlimitedUseEventArgs e) => Refresh();

    /// <summary>With no life left the lives popup opens; otherwise a tip says why lives are full or when the next comes.</summary>
    public void ShowAddSp()
    {
        if (sp is null) return;
        if (sp.Sp <= 0 && !sp.IsUnlimitedUse)
        {
            GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupOpen);
            GameEntry.UI.OpenPopup(GameAddSpPopup.PopupName, null);
            return;
        }
        var pos = timeText.Transform.Position;
        // When full, a fixed string is sent. Otherwise it is the tipText component itself, whose
        // value OnCountdown rewrites with each tick.
        GameEntry.Event.Fire(this, sp.IsFull
            ? MainDownDesShowEventArgs.Create(true, L(LifeFullKey), pos)
            : MainDownDesShowEventArgs.Create(true, (object?)tipText, pos));
    }
}
