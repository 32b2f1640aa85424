/*
 * Keeps the delivery entries and event buttons of the main view's left side in step with the game.
 * Start rebuilds the entries from the props in delivery; after that a DeliveryAddedEventArgs adds
 * or restarts one, and an entry's own arrival callback removes it. MainView drives the event
 * buttons separately, through InitMainLeftParent when it opens and through the single Init methods
 * on later events. Both halves meet in CanDrag, which is worked out afresh from the entries and
 * the active buttons at each read, and CheckScorllCanDrag applies the result.
 */
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Prop;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The left column of the main view: an entry per prop delivery on its way, then the buttons of the
/// running live events. It scrolls only when it holds more than three entries or its content is
/// taller than the column; while it scrolls the camera does not pan.
/// </summary>
public sealed class MainLeftParent : SubscriberBehaviour
{
    public const string ItemKey = "ExpressDeilivery";

    public GameObject up = null!;
    public GameObject down = null!;
    public RectTransform content = null!;
    public RectTransform contentRectTransform = null!;
    public RectTransform scrollRectTransform = null!;
    public GameObject ConsecutiveActivityBtn = null!;
    public GameObject ConsecutiveActivityStartIcon = null!;
    public CountdownTimerEx ConsecutiveActivityCountDownText = null!;
    public GameObject dressUpBtn = null!;
    public CountdownTimerEx dressUpCountdownTimer = null!;
    public GameObject? leagueEntrance;
    public GameObject comeBackActivityBtn = null!;
    // entries are built by the layout's factory, the template of a form made in code
    public Func<Transform, ExpressDeliveryItem>? expressDeliveryTemplate;
    public ScrollRect? scrollRect;
    public Mask viewportMask = null!;

    /// <summary>
    /// Filled only by GenerateItem, so each value is an ExpressDeliveryItem; the casts elsewhere in
    /// the class rely on that.
    /// </summary>
    private readonly Dictionary<string, IWaitQueue> items = new();

    /// <summary>The delivery entries by key.</summary>
    public IReadOnlyDictionary<string, IWaitQueue> Items => items;

    protected override void Awake()
    {
        base.Awake();
        // A scroll rect assigned beforehand is kept. It may still be null after this, hence the
        // null checks where it is used.
        scrollRect ??= GetComponent<ScrollRect>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscriptions.Subscribe<DeliveryAddedEventArgs>(OnDeliveryAdded);
        scrollRect?.OnValueChanged.AddListener(OnScroll);
    }

    protected override void OnDisable()
    {
        scrollRect?.OnValueChanged.RemoveListener(OnScroll);
        base.OnDisable();
    }

    protected override void Start()
    {
        base.Start();
        // The subscription made in OnEnable precedes Start, so a delivery may already have an
        // entry. Clearing first keeps GenerateItem from overwriting its key and leaving its object
        // behind in the column.
        foreach (var item in items.Values) Destroy(item.Tran.GameObject);
        items.Clear();
        var now = TimerUtil.GetCurrentTimeStampSeconds();
        // An arrival time already past counts as zero: with now at 1030, an ArrivedTime of 1090
        // gives 60 seconds and one of 1000 gives 0, not -30.
        foreach (var prop in GameEntry.Prop.GetPropsInDelivery())
            GenerateItem(prop.Id, (int)Math.Max(0, prop.ArrivedTime - now));
        up.SetActive(false);
        down.SetActive(CanDrag);
        CheckScorllCanDrag();
        var listener = EventTriggerListener.Get(GameObject);
        listener.onBeginDrag = _ => OnBeginDrag();
        // Hands panning back to the camera whatever OnBeginDrag decided, so a drag cannot leave it
        // disabled.
        listener.onEndDrag = _ => BoundedCamera.Instance?.SetDragEnabled(true);
    }

    /// <summary>
    /// Prop 12 gives "ExpressDeilivery12". Adding, finding and removing entries must all go through
    /// here, or the keys stop matching.
    /// </summary>
    public static string KeyOf(int objId) => ItemKey + objId.ToString(CultureInfo.InvariantCulture);

    private void GenerateItem(int objId, int remainTime)
    {
        if (expressDeliveryTemplate is null) return;
        var item = expressDeliveryTemplate(content);
        item.Init(objId, remainTime);
        item.OnDeliveryArrived = OnDeliveryArrived;
        items[KeyOf(objId)] = item;
    }

    private void OnDeliveryAdded(DeliveryAddedEventArgs e)
    {
        var args = e;
        // A prop that already has an entry is restarted in place, so one prop never shows two
        // countdowns.
        if (items.TryGetValue(KeyOf(args.ObjId), out var existing)) ((ExpressDeliveryItem)existing).Init(args.ObjId, args.RemainTime);
        else GenerateItem(args.ObjId, args.RemainTime);
        CheckScorllCanDrag();
    }

    private void OnDeliveryArrived(int objId)
    {
        // A repeated arrival for the same prop ends here, so the delivery is not collected twice.
        if (!items.Remove(KeyOf(objId), out var item)) return;
        Destroy(item.Tran.GameObject);
        // Only hides the arrows, once what is left fits; OnScroll turns them on again.
        if (!CanDrag)
        {
            up.SetActive(false);
            down.SetActive(false);
        }
        CheckScorllCanDrag();
        // during a lesson the sign-for waits for the queue's entry at the next opening; an upgrade
        // panel showing this delivery signs for it itself
        if (!GameEntry.Guide.IsGuiding && !UpgradePanelShows(objId)) GameEntry.Prop.CollectCurrentExpressDelivery(2);
    }

    private static bool UpgradePanelShows(int objId) =>
        GameEntry.UI.GetPopup(GamePropsUpgradePopup.PopupName)?.Logic
            is GamePropsUpgradePopup { m_PropContent.PropConfig.Id: var shown } && shown == objId;

    /// <summary>
    /// On return from a pause the remaining times are taken again from the clock, as the countdowns
    /// may have fallen behind. Only existing entries are corrected; none are added or removed.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        if (paused) return;
        var now = TimerUtil.GetCurrentTimeStampSeconds();
        foreach (var prop in GameEntry.Prop.GetPropsInDelivery())
            if (items.TryGetValue(KeyOf(prop.Id), out var item)) ((ExpressDeliveryItem)item).UpdateRemainTime((int)Math.Max(0, prop.ArrivedTime - now));
    }

    public void InitMainLeftParent()
    {
        InitConsecutiveActivity();
        InitComeBackActivity();
        InitDressUpButton();
    }

    public void SetConsecutiveActivityBtn(bool active)
    {
        ConsecutiveActivityBtn.SetActive(active);
        ConsecutiveActivityStartIcon.SetActive(active);
    }

    public void InitConsecutiveActivity()
    {
        var active = GameEntry.Activity.IsStartConsecutiveActivity();
        SetConsecutiveActivityBtn(active);
        if (!active) return;
        var last = GameEntry.Activity.GetConsecutiveActivityLastTime();
        StartConsecutiveActivityCountDown(last, () => SetConsecutiveActivityBtn(false), null);
    }

    /// <summary>
    /// Stops the running countdown first, so a repeated call starts cleanly from the new expiry and
    /// its callback.
    /// </summary>
    public void StartConsecutiveActivityCountDown(long expireTime, Action? complete, string? describe)
    {
        ConsecutiveActivityCountDownText.Stop();
        ConsecutiveActivityCountDownText.StartOn(expireTime, complete, describe);
    }

    public void InitComeBackActivity() => comeBackActivityBtn.SetActive(GameEntry.Activity.IsStartComeBackActivity());

    /// <summary>
    /// Passes itself as the countdown's completion: when the time runs out the period is checked
    /// again, and the button is hidden or given a new countdown. In a period without save data the
    /// button shows with no countdown started.
    /// </summary>
    public void InitDressUpButton()
    {
        var inPeriod = GameEntry.Activity.IsInDressUpActivityPeriod();
        dressUpCountdownTimer.Stop();
        if (inPeriod && GameEntry.Activity.GetCurrentDressUpActivitySaveData() is { } data)
            dressUpCountdownTimer.StartOn(data.ExpireTime, InitDressUpButton, null);
        dressUpBtn.SetActive(inPeriod);
    }

    public void OpenComeBackActivityPopup()
    {
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupOpen);
        var activity = GameEntry.Activity;
        // The button may outlive its state, so a tap opens nothing once the activity is over, the
        // reward is collected or no config row exists.
        if (!activity.IsStartComeBackActivity() || activity.IsComeBackActivityTaskRewardCollect() || activity.GetCurrentDRComeBackActivityConfig() is not { } row) return;
        GameEntry.UI.OpenPopup(ComeBackActivityTaskPopup.PopupName,
            new ComeBackActivityTaskPopupVo { comeBackConfigId = row.Id, RewardTypes = row.TaskRewardType, RewardAmounts = row.TaskRewardAmount });
    }

    public void OpenDressUpPopup()
    {
        // A tap after the period has ended hides the stale button, without sound or popup.
        if (!GameEntry.Activity.IsInDressUpActivityPeriod())
        {
            dressUpBtn.SetActive(false);
            return;
        }
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupOpen);
        GameEntry.UI.OpenPopup(DressUpActivitiesPopup.PopupName, new DressUpActivitiesPopupVo { OpenTag = 2, OnClosed = InitDressUpButton });
    }

    public void OpenConsecutiveActivityPopup() =>
        GameEntry.UI.OpenPopup(ConsecutiveActivityPopup.PopupName, new ConsecutiveActivityPopupVo { AutoPopup = false });

    /// <summary>How many of the league, come-back, dress-up and win-streak buttons are shown.</summary>
    public int GetOtherEnterItemCount()
    {
        var n = 0;
        // The null pattern lets an unassigned leagueEntrance count as not shown.
        foreach (var go in (ReadOnlySpan<GameObject?>)[leagueEntrance, comeBackActivityBtn, dressUpBtn, ConsecutiveActivityBtn])
            if (go is { ActiveSelf: true }) n++;
        return n;
    }

    /// <summary>
    /// Two deliveries and two buttons make 4, which scrolls whatever the height; two and one make
    /// 3, so the heights decide.
    /// </summary>
    public bool CanDrag =>
        items.Count + GetOtherEnterItemCount() > 3
        || (contentRectTransform.Rect.Height > scrollRectTransform.Rect.Height);

    public void CheckScorllCanDrag()
    {
        var drag = CanDrag;
        if (scrollRect is not null) scrollRect.Vertical = drag;
        viewportMask.Enabled = drag;
    }

    private void OnBeginDrag()
    {
        // Event buttons can appear or go without a call to CheckScorllCanDrag, so the state is
        // refreshed before the drag is given to the column or the camera.
        CheckScorllCanDrag();
        BoundedCamera.Instance?.SetDragEnabled(!CanDrag);
    }

    private void OnScroll(System.Numerics.Vector2 position)
    {
        // Y runs from 1 at the top to 0 at the bottom. At 0.5 both arrows show; at 0.995 only the
        // lower one does, the margin absorbing small offsets at the ends.
        var drag = CanDrag;
        up.SetActive(drag && position.Y < 0.99f);
        down.SetActive(drag && position.Y > 0.01f);
    }
}
