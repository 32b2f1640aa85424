using Veltrane.Environment;
using Veltrane.Framework;
using Veltrane.UI;

namespace Veltrane.Character.Guest;

/// <summary>
/// The seated frozen guest warms while the fire burns: 10 s of burning fire thaw it. The progress
/// bar counts only once its widget, opened for this state, has been taken from the opened event.
/// </summary>
public sealed class GuestWarmState : FsmState<GuestEntity>
{
    public const string FireplaceTag = "Fireplace";

    private WarmProcessTimer? timer;
    private Fireplace? fireplace;
    private float warmProcess;
    private bool warming;
    private readonly float warmDuration = 10f;

    public float WarmProcess => warmProcess;
    public WarmProcessTimer? Timer => timer;

    protected override void OnInit(IFsm<GuestEntity> fsm)
    {
        base.OnInit(fsm);
        warmProcess = 0f;
        warming = false;
    }

    protected override void OnEnter(IFsm<GuestEntity> fsm)
    {
        base.OnEnter(fsm);
        // Looked up on entry: a pooled state outlives the scene it was first used in.
        fireplace = WayPoint.Get<Fireplace>(FireplaceTag);
        // The state is pooled: a new warming starts from nothing.
        warmProcess = 0f;
        warming = false;
        timer = null;
        Subscriptions.Subscribe<OpenUIFormSuccessEventArgs>(OnFormOpened);
        GameEntry.UI.ShowWidget(WarmProcessTimer.WidgetName, new WidgetVo { UserData = this, Position = fsm.Owner.BubblePos });
    }

    protected override void OnUpdate(IFsm<GuestEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (GuestBaseFsmState.TakeReset(fsm))
        {
            timer?.HideImmediately();
            timer = null;
            ChangeState<GuestLeavedState>(fsm);
            return;
        }
        if (timer is null) return;
        if (fireplace is { IsWarm: true })
        {
            warmProcess += elapseSeconds / warmDuration;
            if (!warming)
            {
                warming = true;
                timer.Warm();
            }
            timer.SetProcess(warmProcess);
            if (warmProcess >= 1f) ChangeState<GuestWarmedState>(fsm);
        }
        else if (warming)
        {
            warming = false;
            timer.Freeze();
        }
    }

    protected override void OnLeave(IFsm<GuestEntity> fsm, bool isShutdown)
    {
        // Also when the guest is hidden mid-warming (its machine is destroyed): nothing of it may stay behind.
        if (timer is { Available: true } open)
        {
            if (isShutdown) open.HideImmediately();
            else open.Hide();
        }
        timer = null;
        base.OnLeave(fsm, isShutdown);
    }

    private void OnFormOpened(OpenUIFormSuccessEventArgs opened)
    {
        // Exactly a plain widget vo naming this state: other widgets' vos may subclass it.
        if (opened.UserData is not { } data || data.GetType() != typeof(WidgetVo) || !ReferenceEquals(((WidgetVo)data).UserData, this)) return;
        timer = opened.UIForm.Logic as WarmProcessTimer;
    }
}
