using System.Numerics;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Prop;
using Veltrane.UI;

namespace Veltrane.Environment;

/// <summary>
/// Base of the tappable stations. A tap queues the station for its role; the defaults accept a
/// servant with a free hand, need no work time and show the marker over <see cref="marker"/>.
/// </summary>
public abstract class Interactable : SubscriberBehaviour, IInteractable
{
    public const string ItemProduceTipsWidget = "ItemProduceTips";

    public Transform? marker;
    public HintType hintType;
    public ServantRole servantRole;

    protected override void Start() => OnStartHook();

    protected override void OnEnable() => OnEnableHook();

    // The subscriptions go with the disable, after this hook.
    protected override void OnDisable() => OnDisableHook();

    protected virtual void OnStartHook() => EventTriggerListener.Get(GameObject).onClick += _ => OnSelected();

    protected virtual void OnEnableHook() => Subscriptions.Subscribe<HintTriggerEventArgs>(OnHintTrigger);

    protected virtual void OnDisableHook()
    {
    }

    protected virtual void OnHintTrigger(HintTriggerEventArgs hint)
    {
        if (hint.HintType == hintType && hint.ServantRole == servantRole)
            GameEntry.UI.ShowWidget(ItemProduceTipsWidget, Transform.Position, null);
    }

    public virtual void PrepareStarting(ServantEntity servant)
    {
    }

    public virtual void OnStart(ServantEntity servant)
    {
    }

    public virtual InteractResult CanStart(ServantEntity servant) => new()
    {
        Result = servant.HasFreeHand(),
        HintType = HintType.NoHands,
        ServantRole = servant.GetRole(),
        JobType = JobType.None,
    };

    public virtual float GetWaitingTime() => 0f;

    public virtual void OnSelected()
    {
        if (IsLevelStarted) TaskQueue.GetInstance(servantRole)?.Enqueue(this);
    }

    public virtual Vector3 GetInteractablePosition(ServantEntity servant) => Transform.Position;

    public virtual Vector3 GetMarkerPosition() => (marker ?? Transform).Position;

    public virtual Transform GetTransform() => Transform;

    public virtual bool IsInValid() => false;

    public virtual bool NeedMarker() => true;

    /// <summary>
    /// A locked station is drawn in grey with its "Lock" badge shown; an open one in colour. Taps on
    /// a locked station do nothing.
    /// </summary>
    protected void ShowLocked(bool locked)
    {
        foreach (var renderer in GameObject.GetComponentsInChildren<SpriteRenderer>(true))
            if (renderer.GameObject.Name != LockBadge) renderer.Grey = locked;
        Transform.Find(LockBadge)?.GameObject.SetActive(locked);
    }

    public const string LockBadge = "Lock";

    protected static bool IsLevelStarted => LevelController.Instance is { IsStart: true };

    /// <summary>The saved level has reached the prop's unlock stage; <paramref name="whenNoRow"/> decides for a map without the prop.</summary>
    protected static bool IsPropUnlocked(DRPropConfig? row, bool whenNoRow) =>
        row is null ? whenNoRow : LevelController.Instance is { } level && level.CurrentSaveLevelId >= row.UnlockStage;

    /// <summary>A prop's handle time, stretched or shortened by a running time accelerator.</summary>
    protected static float HandleTimeOf(DRPropConfig? row) =>
        (row?.HandleTime ?? 0f) * (LevelController.Instance?.TimeAcceleratorMutiply ?? 1f);

    protected static DRPropConfig? CurrentMapProp(PropType propType) => GameEntry.Prop.GetCurrentMapProp(propType);

    /// <summary>Where this servant stands: the closest servant point, or the station itself without a personal space.</summary>
    protected Vector3 ClosestPoint(PersonalSpace? space, ServantEntity servant) =>
        space is null ? Transform.Position : space.GetClosestPointTo(servant.Transform).Position;
}
