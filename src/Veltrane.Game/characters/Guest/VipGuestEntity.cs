/*
 * Runs a VIP's visit from OnShow to OnHide. OnShow clears the reused object and starts the walk;
 * on arrival OnDestinationReached either hides a leaving VIP or sits it down and starts the
 * DoItemOrder coroutine. That coroutine and the order callbacks meet in currentOrder: AssignOrder
 * fills it, AfterReceived or AfterAngry empties it, and the coroutine waits for each change. The
 * animator is part of the logic too, as sitIdle lets the asking begin and idle is needed for
 * IsDone. ResetState breaks the visit off and sends the VIP back to its spawn point.
 */
using System.Collections;
using System.Numerics;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Animation;
using Veltrane.Engine.Skeleton;
using Veltrane.Engine.Tweening;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.Character.Guest;

/// <summary>
/// A VIP guest: walks from its own spawn point to the VIP lounge, sits and asks for its item orders
/// one after another; the waiter brings them to the lounge. No state machine and no desk: its body's
/// animator says where it stands, and its order routine is one timed sequence.
/// </summary>
public class VipGuestEntity : Guest
{
    public const string TAG = "VipGuest";

    public const string BaseLayer = "Base Layer";
    public const string IdleState = "idle";
    public const string SitIdleState = "sitIdle";
    public const string MoodParam = "Mood";
    public const string SpeedParam = "Speed";
    /// <summary>Set once the VIP wants nothing more: the body stands up from the sofa.</summary>
    public const string FinishedParam = "Finished";
    public const string TriggerSitDown = "SitDown";
    public const string TriggerOrdering = "Ordering";
    public const string TriggerAccept = "Accept";
    public const string TriggerAngry = "Angry";
    public const string TriggerHappy = "Happy";
    public const string TriggerReset = "Reset";

    public const string CheckPointTag = "VipCheckPoint";
    public const string FacePosTag = "VipRoomFacePos";
    public const string ItemSlotPath = "Model/itemSlot";

    /// <summary>How long a delivered item stays in the VIP's hand, on real time.</summary>
    public const float DeliveredItemSeconds = 0.8f;

    private Animator? bodyController;
    private SkeletonAnimator? bodySkeleton;
    private VipGuestEntityData? data;
    /// <summary>
    /// Seconds left before the next ask; DoItemOrder sets it and OnUpdate counts it down.
    /// </summary>
    private float orderInterval;
    private bool isOrderingItem;
    private Order? currentOrder;
    /// <summary>
    /// Doubles as the flag that an item is in the hand; null means there is nothing to hide.
    /// </summary>
    private ItemEntityData? itemEntityData;
    private readonly TweenSlot fadeTween = new();
    private readonly TweenSlot hideItemTween = new();

    public VipGuestEntityData? Data => data;

    public Animator? BodyController => bodyController;

    public override int TypeId => data?.TypeId ?? 0;

    public override Order? CurrentOrder => currentOrder;

    public override bool IsIdle => bodyController is { LayerCount: > 0 } body && body.IsInState(BaseIndex(body), IdleState);

    public bool IsSitIdle => bodyController is { LayerCount: > 0 } body && body.IsInState(BaseIndex(body), SitIdleState);

    /// <summary>
    /// A negative index, for a layer that is not found, becomes 0. Callers check LayerCount first,
    /// so layer 0 exists.
    /// </summary>
    private static int BaseIndex(Animator body) => Math.Max(0, body.GetLayerIndex(BaseLayer));

    /// <summary>The order routine runs.</summary>
    public bool IsOrdering => isOrderingItem;

    /// <summary>The item just delivered, in the hand for a moment, or none.</summary>
    public ItemEntityData? DeliveredItem => itemEntityData;

    // ---- lifecycle -------------------------------------------------------------------------------

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Subscriptions.Subscribe<LevelFailedEventArgs>(OnLevelFailed);
        Subscriptions.Subscribe<LevelSucceededEventArgs>(OnLevelSucceeded);
        Subscriptions.Subscribe<BoosterUseEventArgs>(OnBoosterUse);
        if (userData is VipGuestEntityData given) data = given;
        if (data is null)
        {
            VeltraneLogger.LogError(TAG, $"VIP guest {Id} was shown without its data; it gets a blank record.");
            // The blank record has an OrderCount of 0, so DoItemOrder goes straight to Finish once
            // the VIP sits.
            data = new VipGuestEntityData(Id, 1);
        }
        bodyController = GetComponentInChildren<Animator>(true);
        bodySkeleton = GetComponentInChildren<SkeletonAnimator>(true);
        View = GetComponent<GuestView>();
        // A pooled VIP must not bring the last one's visit along.
        isOrderingItem = false;
        orderInterval = 0;
        currentOrder = null;
        itemEntityData = null;
        if (bodySkeleton is { } skin) skin.Alpha = 1f;
        if (bodyController is { LayerCount: > 0 } body)
        {
            // The body must start in idle with no trigger pending and FinishedParam off; a
            // leftover trigger could start an animation from the last visit, and a leftover flag
            // would make the VIP stand up again.
            body.Play(IdleState, BaseIndex(body));
            foreach (var trigger in new[] { TriggerSitDown, TriggerOrdering, TriggerAccept, TriggerAngry, TriggerHappy, TriggerReset })
                body.ResetTrigger(trigger);
            body.SetBool(FinishedParam, false);
        }
        SetSkin();
        ApplyMood();
        SetSpeed(data.Speed);
        // Comes last because it starts the walk, which needs the record, the animator and the
        // speed set above. Passing false also clears IsLeaving in the record.
        SetDestination(data.Destination, false);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        // The coroutine and both tweens are stopped before the item and the order are let go, so
        // none of them acts on this object after it is hidden.
        StopAllCoroutines();
        fadeTween.Kill();
        hideItemTween.Kill();
        HideDeliveredItem();
        currentOrder?.Release();
        currentOrder = null;
        isOrderingItem = false;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (data is null) return;
        data.LifeTime += elapseSeconds;
        // Stops just below zero: 0.01 left and a step of 0.016 give -0.006, and later frames leave
        // it there. It counts only while isOrderingItem is set, so the pause in DoItemOrder
        // depends on that flag.
        if (isOrderingItem && orderInterval >= 0) orderInterval -= elapseSeconds;
    }

    // ---- walking ---------------------------------------------------------------------------------

    /// <summary>Walks to a point; a leaving walk counts the VIP as gone (where it counts) and hides it on arrival.</summary>
    public void SetDestination(Vector3 point, bool isLeaving)
    {
        if (data is null) return;
        data.IsLeaving = isLeaving;
        // Fires on each call with isLeaving true, so a caller must not send a leaving VIP off
        // twice; ResetState checks IsLeaving for this.
        if (isLeaving && GameEntry.Guest.IsEffectedUserCountByVip)
            GameEntry.Event.Fire(this, GuestLeaveEventArgs.Create(Id));
        data.Destination = point;
        SetDestination(point);
    }

    protected override void OnSpeedChanged() => bodyController?.SetFloat(SpeedParam, CurrentSpeed * 100f);

    public override void Face()
    {
        View?.Face();
        // On the way the view's own facing stands; once arrived, the VIP turns toward the face
        // point, to the left when that point has the smaller X.
        if (!IsArrived || WayPoint.Get(FacePosTag) is not { } face) return;
        View?.SetFaceLeft(face.Transform.Position.X < Transform.Position.X);
    }

    protected override void OnDestinationReached()
    {
        base.OnDestinationReached();
        bodyController?.SetFloat(SpeedParam, CurrentSpeed * 100f);
        if (data is null) return;
        // IsLeaving decides what an arrival means: the end of the visit, or the lounge, where the
        // asking starts. DoItemOrder itself waits until the sit-down animation has reached
        // sitIdle.
        if (data.IsLeaving)
        {
            GameEntry.Entity.OnHideEntity(Id);
            return;
        }
        Face();
        bodyController?.SetTrigger(TriggerSitDown);
        StartCoroutine(DoItemOrder());
    }

    public override void ResetState()
    {
        base.ResetState();
        // A VIP already on its way out keeps its walk, which also keeps the leave event from
        // firing again.
        if (data is null || data.IsLeaving) return;
        // Without this the old DoItemOrder would see the emptied currentOrder as a finished order
        // and go on to ask for the next one during the walk out.
        StopAllCoroutines();
        isOrderingItem = false;
        if (currentOrder is { } order)
        {
            // Emptied before the state changes, so code that reacts to CANCELED finds no current
            // order on this VIP.
            currentOrder = null;
            order.State = OrderState.CANCELED;
        }
        bodyController?.SetTrigger(TriggerReset);
        SetDestination(GameEntry.Guest.VipGuestSpawnPoint, true);
    }

    /// <summary>A leaving VIP fades out as it crosses out of the shop.</summary>
    public override void OnLeaved()
    {
        if (data is not { IsLeaving: true } || bodySkeleton is not { } body) return;
        // Ends a fade still running and starts again from full alpha, down to 0 over 2 seconds.
        // The fade hides nothing by itself; OnDestinationReached removes the entity.
        fadeTween.Kill();
        body.Alpha = 1f;
        fadeTween.Keep(Tweens.To(() => body.Alpha, a => body.Alpha = a, 0f, 2f).SetTarget(body));
    }

    // ---- rooms -----------------------------------------------------------------------------------

    public override void EnterRoom(RoomBase room)
    {
        if (room.GameObject.Tag != CheckPointTag || LevelController.Instance is not { IsStart: true }) return;
        if (GameEntry.Guest.IsEffectedUserCountByVip) GameEntry.Event.Fire(this, GuestCheckingEventArgs.Create());
    }

    // ---- orders ----------------------------------------------------------------------------------

    /// <summary>Only a plain item order is taken; anything else leaves the VIP waiting.</summary>
    public override void AssignOrder(Order order)
    {
        // Compares the exact type, so a class derived from ItemOrder is refused as well. Setting
        // currentOrder is what lets DoItemOrder go on.
        if (order.GetType() != typeof(ItemOrder)) return;
        currentOrder = order;
    }

    public override bool IsOrderingItem() => currentOrder is ItemOrder { State: OrderState.IN_SERVICE };

    /// <summary>No order is left to place and the body is back in its idle state.</summary>
    public bool IsDone() => data is { OrderCount: <= 0 } && IsIdle;

    public bool HasItemOrder() => data is { OrderCount: > 0 };

    /// <summary>The VIP's asks, one after another, once it sits.</summary>
    private IEnumerator DoItemOrder()
    {
        while (!IsSitIdle) yield return null;
        var level = LevelController.Instance?.CurrentLevel;
        // Must be set before the first pause, since OnUpdate counts orderInterval down only while
        // it is true; otherwise the last loop below would not end.
        isOrderingItem = true;
        while (data is not null)
        {
            if (data.OrderCount <= 0)
            {
                Finish();
                yield break;
            }
            yield return new WaitForSeconds(RandomTime(level?.OrderGuestStopTime));
            if (!GameEntry.Order.AddWaitingGuest(this))
            {
                GameEntry.Analysis.OnCustomRoomErrorEvent(1, 0);
                // Nothing left to ask for: the VIP is done, so a level that waits for it can end.
                data.OrderCount = 0;
                Finish();
                yield break;
            }
            while (currentOrder is null) yield return null;
            // Counted as soon as the order is assigned. With 2 orders the first leaves 1, so a
            // pause follows; the second leaves 0, so orderInterval is 0 and the next pass calls
            // Finish.
            data.OrderCount--;
            bodyController?.SetTrigger(TriggerOrdering);
            yield return new WaitForSeconds(1f);
            // The order may have been cleared during the one-second wait; then nothing is started
            // and the loop below ends at once.
            if (currentOrder is { } order)
            {
                order.OnStart(this);
                // Attached after OnStart, so this handler first hears of changes that come after
                // the start.
                order.OnOrderUpdated = OnOrderUpdated;
            }
            while (currentOrder is not null) yield return null;
            // OnUpdate counts this pause down, not the coroutine. After the last order it is 0, so
            // the VIP finishes without waiting.
            orderInterval = data.OrderCount > 0 ? RandomTime(level?.VipGuestOrderCD) : 0;
            while (orderInterval > 0) yield return null;
        }
    }

    private void Finish()
    {
        isOrderingItem = false;
        bodyController?.SetBool(FinishedParam, true);
    }

    /// <summary>The waiter brings the item: it shows in the VIP's hand for a moment and the order completes.</summary>
    public override void FinishedOrder()
    {
        if (currentOrder is ItemOrder item)
        {
            // A second delivery can come while the last item is still in the hand; that one goes
            // first, as the field holds a single record.
            HideDeliveredItem();
            var mapId = GameEntry.Map.CurrentMapId;
            var shown = new ItemEntityData(Constant.EntityId.GetItemId(), item.ItemType)
            {
                OwnerId = Id,
                ParentTransformPath = ItemSlotPath,
                MapId = mapId,
                Level = GameEntry.Prop.GetCurrentMapPropByItem(item.ItemType)?.Level ?? 1,
                ItemType = item.ItemType,
            };
            itemEntityData = shown;
            GameEntry.Entity.ShowItem(shown);
            bodyController?.SetTrigger(TriggerAccept);
            if (data is not null) data.Mood = Constant.MOOD_NORMAL;
            ApplyMood();
            hideItemTween.Keep(Tweens.DelayedCall(DeliveredItemSeconds, () =>
            {
                // Compares with the record captured for this timer, so a late call cannot take
                // away a newer item.
                if (itemEntityData == shown) HideDeliveredItem();
            }, realTime: true));
        }
        // Set last, when the item and the accept animation are already under way. The order stays
        // in currentOrder until AfterReceived clears it.
        if (currentOrder is { } order) order.State = OrderState.COMPLETE;
    }

    public override void AfterReceived()
    {
        // Emptying the field wakes DoItemOrder, which then pauses before the next ask or finishes.
        // Only a VIP that stays is told to sit again.
        currentOrder = null;
        if (data is { IsLeaving: false }) bodyController?.SetTrigger(TriggerSitDown);
    }

    public override void AfterAngry()
    {
        // The same release for an expired order: it still counts as one of the VIP's asks and is
        // not repeated.
        currentOrder = null;
        if (data is { IsLeaving: false }) bodyController?.SetTrigger(TriggerSitDown);
    }

    private void OnOrderUpdated()
    {
        // Other state changes are ignored. The expired order stays in currentOrder until
        // AfterAngry, so DoItemOrder does not move on yet.
        if (currentOrder is not { State: OrderState.EXPIRED } || data is null) return;
        data.Mood = Constant.MOOD_NORMAL;
        ApplyMood();
        bodyController?.SetTrigger(TriggerAngry);
        GameEntry.Event.Fire(this, OrderExpiredEventArgs.Create(OrderType.Item));
    }

    // ---- mood and looks --------------------------------------------------------------------------

    public override void MoodDown()
    {
        if (data is null) return;
        // Clamped, so repeated calls stop at MOOD_DISAPPEARED; MoodUp stops at MOOD_HAPPY in the
        // same way.
        data.Mood = Math.Max(Constant.MOOD_DISAPPEARED, data.Mood - 1);
        ApplyMood();
    }

    public override void MoodUp()
    {
        if (data is null) return;
        data.Mood = Math.Min(Constant.MOOD_HAPPY, data.Mood + 1);
        ApplyMood();
    }

    /// <summary>The VIP's one outfit, always with the normal face: her mood shows in her animations only.</summary>
    public void SetSkin()
    {
        if (bodySkeleton?.Skeleton is not { } skeleton) return;
        var dress = Constant.DEFALUT_VIP_SKIN;
        var custom = new Skin("custom");
        // Merges body, hair and face into one skin; a name the skeleton lacks is skipped, leaving
        // that part out.
        foreach (var name in new[] { Constant.GetSkinName(dress), Constant.GetHairSkinName(dress), Constant.GetFaceSkinName(dress, Constant.MOOD_NORMAL) })
            if (skeleton.Data.FindSkin(name) is { } part) custom.AddSkin(part);
        skeleton.SetSkin(custom);
        // Slots may still hold attachments from before; going back to the setup pose makes them
        // take theirs from the new skin.
        skeleton.SetSlotsToSetupPose();
    }

    private void ApplyMood()
    {
        if (data is null) return;
        bodyController?.SetInteger(MoodParam, data.Mood);
    }

    private void OnBoosterUse(BoosterUseEventArgs e)
    {
        if (e.Booster is not { Type: BoosterType.PatienceRecovery }) return;
        // The booster cheers only a VIP whose order has a timer bubble that is not gray; with no
        // order or no bubble the match fails and nothing happens.
        if (currentOrder?.timerBubble is not { IsGray: false } || data is null) return;
        data.Mood = Constant.MOOD_HAPPY;
        ApplyMood();
        bodyController?.SetTrigger(TriggerHappy);
    }

    // ---- level end -------------------------------------------------------------------------------

    private void OnLevelFailed(LevelFailedEventArgs e) => OnLevelEnd(true);

    private void OnLevelSucceeded(LevelSucceededEventArgs e) => OnLevelEnd(false);

    private void OnLevelEnd(bool failed)
    {
        if (data is null) return;
        // A VIP shown for less than a second is removed at once. An older one stays on stage and
        // only loses the item in its hand.
        if (data.LifeTime < 1f)
        {
            StopAllCoroutines();
            GameEntry.Entity.OnHideEntity(Id);
            return;
        }
        if (failed) GameObject.Name += "(Deleted)";
        HideDeliveredItem();
    }

    private void HideDeliveredItem()
    {
        if (itemEntityData is not { } item) return;
        // Cleared before the hide call, so a repeated call finds nothing and the entity is hidden
        // once.
        itemEntityData = null;
        GameEntry.Entity.OnHideEntity(item.Id);
    }
}
