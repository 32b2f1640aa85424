using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Character.Servant;

/// <summary>
/// After a failed level, when the main view comes back, one of the servants says a word of comfort;
/// the hostess follows it 8 s later with her new-guest tip, unless she is tapped first.
/// </summary>
public sealed class ServantChatComponent : FrameworkComponent
{
    public const string LevelFailKey = "UI/TalkingWidget/Level_Fail{0}";
    public const int LevelFailLines = 3;
    public const float HostessTipDelay = 8f;

    private readonly TweenSlot delayedCall = new();

    public bool IsLevelFailed { get; private set; }
    public bool HasDelayedCall => delayedCall.Current is not null;

    protected override void Start()
    {
        IsLevelFailed = false;
        Subscriptions.Subscribe<LevelFailedEventArgs>(_ => IsLevelFailed = true);
        Subscriptions.Subscribe<LevelSucceededEventArgs>(_ => IsLevelFailed = false);
        Subscriptions.Subscribe<MainViewEnableEventArgs>(_ => OnMainViewEnable());
        Subscriptions.Subscribe<ServantClickedEventArgs>(e => OnServantClicked((ServantRole)e.ServantRole));
    }

    // It lives with its map scene: after a map switch the event service must not call a destroyed one.
    protected override void OnDestroy()
    {
        KillDelayedCall();
        base.OnDestroy();
    }

    private static ServantEntity? ShownServant(int entityId) =>
        GameEntry.Entity.GetEntity(entityId)?.Logic is ServantEntity { Available: true } servant ? servant : null;

    private void OnMainViewEnable()
    {
        if (!IsLevelFailed) return;
        IsLevelFailed = false;
        if (ServantChat.IsEarlyLevels) return;
        var hostess = Rand.Range(0, 2) == 0;
        var servant = ShownServant(hostess ? Constant.EntityId.HostessEntityId : Constant.EntityId.WaiterEntityId);
        if (servant?.View is not { } view) return;
        var line = Rand.Range(1, LevelFailLines + 1);
        view.ShowTalkingWidget(LocalizationService.Current.GetString(string.Format(CultureInfo.InvariantCulture, LevelFailKey, line)), TalkingWiidgetShowType.Gossip);
        if (!hostess)
        {
            ShowNewGuestTips();
            return;
        }
        KillDelayedCall();
        delayedCall.Keep(Tweens.DelayedCall(HostessTipDelay, () =>
        {
            view.HideTalkingWidget();
            ShowNewGuestTips();
        }, realTime: true).SetTarget(this));
    }

    // Tapping the hostess starts her own line, which the pending tip must not cut short.
    private void OnServantClicked(ServantRole role)
    {
        if (role == ServantRole.Hostess) KillDelayedCall();
    }

    public void ShowNewGuestTips()
    {
        if (!ServantChat.MainViewOpen || ServantChat.NewGuestTipsText() is not { } say) return;
        if (ShownServant(Constant.EntityId.HostessEntityId)?.View is not { } view) return;
        view.ShowTalkingWidget(say, TalkingWiidgetShowType.NewGuest);
    }

    public void KillDelayedCall() => delayedCall.Take()?.Kill();
}
