using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.Character.Servant;

/// <summary>
/// A servant's chatter while the main view is up: a line every 10 to 12 s (waiter) or 13 to 15 s
/// (hostess), never the same line twice running, silent in the first levels and under popups; the
/// hostess also says when the next new guest type arrives.
/// </summary>
public sealed class ServantChat : SubscriberBehaviour
{
    public const string WaiterChatKey = "UI/TalkingWidget/Bren_Chat{0}";
    public const string HostessChatKey = "UI/TalkingWidget/Mirra_Chat{0}";
    public const string NewGuestNowKey = "UI/TalkingWidget/Mirra_WelcomeNewGuest_1";
    public const string NewGuestLaterKey = "UI/TalkingWidget/Mirra_WelcomeNewGuest_2";
    public static readonly int[] SayRange = [1, 6];

    public ServantView servantView = null!;
    public ServantRole servantRole;

    private int currentSayIndex = -1;
    private readonly TweenSlot chatCall = new();

    public bool IsLevelFailed { get; private set; }
    public int CurrentSayIndex => currentSayIndex;
    public bool IsChatArmed => chatCall.Current is not null;

    /// <summary>Map 1 below level 4: the lessons speak, the servants do not.</summary>
    public static bool IsEarlyLevels =>
        GameEntry.Map.CurrentMapId == 1 && (LevelController.Instance?.CurrentLevelId ?? 1) < 4;

    protected override void Start()
    {
        currentSayIndex = -1;
        var listener = Veltrane.UI.EventTriggerListener.Get(GameObject);
        listener.onClick = _ => OnTapped();
    }

    protected override void OnEnable()
    {
        Subscriptions.Subscribe<MainViewEnableEventArgs>(_ => OnMainViewEnable());
        Subscriptions.Subscribe<MainViewDisableEventArgs>(_ => DestroyWidget());
        Subscriptions.Subscribe<StartGameBtnClickedEventArgs>(_ => DestroyWidget());
        Subscriptions.Subscribe<SwitchGameMapEventArgs>(_ => DestroyWidget());
        Subscriptions.Subscribe<LevelFailedEventArgs>(_ => IsLevelFailed = true);
        Subscriptions.Subscribe<LevelSucceededEventArgs>(_ => IsLevelFailed = false);
        Subscriptions.Subscribe<MainViewBtnClickedEventArgs>(_ => CheckShowTalkingWidget());
    }

    // A hidden servant keeps no pending line and no bubble.
    protected override void OnDisable()
    {
        DestroyWidget();
    }

    // A chat that outlives its servant must not be called by the events it listened to.
    protected override void OnDestroy()
    {
        DestroyWidget();
    }

    public static bool MainViewOpen =>
        GameEntry.UI.HasUIForm(AssetUtil.GetUIFormAsset(Veltrane.Procedure.ProcedureMain.MainViewForm));

    private static bool PopupOpen => GameEntry.UI.GetUIGroup("Popup") is { UIFormCount: > 0 };

    private void OnTapped()
    {
        if (MainViewOpen) GameEntry.Event.FireNow(this, ServantClickedEventArgs.Create((int)servantRole));
        ShowServantTalkingWidget();
    }

    public void CheckShowTalkingWidget()
    {
        chatCall.Kill();
        var delay = servantRole == ServantRole.Hostess ? Rand.Range(13f, 15f) : Rand.Range(10f, 12f);
        chatCall.Keep(Tweens.DelayedCall(delay, ShowServantTalkingWidget).SetTarget(this));
    }

    public void ShowServantTalkingWidget()
    {
        if (!MainViewOpen || IsEarlyLevels || PopupOpen) return;
        CheckShowTalkingWidget();
        servantView.HideTalkingWidget();
        currentSayIndex = GetNextSay(currentSayIndex, SayRange);
        servantView.ShowTalkingWidget(GetSayContentByRole(servantRole, currentSayIndex), TalkingWiidgetShowType.Gossip);
    }

    /// <summary>A line number in [range[0], range[1]) other than the last one, unless there is only one.</summary>
    public static int GetNextSay(int preSayIndex, int[] range)
    {
        if (range[1] - range[0] <= 1) return range[0];
        int next;
        do next = Rand.Range(range[0], range[1]);
        while (next == preSayIndex);
        return next;
    }

    public static string GetSayContentByRole(ServantRole role, int sayIndex) =>
        LocalizationService.Current.GetString(string.Format(CultureInfo.InvariantCulture, role == ServantRole.Hostess ? HostessChatKey : WaiterChatKey, sayIndex));

    private void OnMainViewEnable()
    {
        if (IsEarlyLevels || !IsLevelFailed) ShowNewGuestTips();
        IsLevelFailed = false;
        CheckShowTalkingWidget();
    }

    public void ShowNewGuestTips()
    {
        if (servantRole != ServantRole.Hostess || NewGuestTipsText() is not { } say) return;
        servantView.ShowTalkingWidget(say, TalkingWiidgetShowType.NewGuest);
    }

    /// <summary>The hostess's word on the next new guest type of this map, or null when none is left.</summary>
    public static string? NewGuestTipsText()
    {
        var gap = GameEntry.Guest.GetNewGuestLevelGap();
        if (gap < 0) return null;
        var localization = LocalizationService.Current;
        return gap == 0
            ? localization.GetString(NewGuestNowKey)
            : string.Format(CultureInfo.InvariantCulture, localization.GetString(NewGuestLaterKey), gap + (LevelController.Instance?.CurrentLevelId ?? 1));
    }

    public void DestroyWidget()
    {
        chatCall.Kill();
        servantView.HideTalkingWidget();
    }
}
