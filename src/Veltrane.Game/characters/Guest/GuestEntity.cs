using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Engine.Tweening;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.Character.Guest;

/// <summary>
/// An ordinary guest of a level: identity, mood, likes, skin and facing, the orders it waits for and
/// the objects it carries. Its visit runs on its own state machine, made when it is shown; the
/// machine starts at once for tutorial and frozen guests, and for the others when the guest
/// controller releases them (<see cref="EnableBehaviour"/>).
/// </summary>
public class GuestEntity : Guest
{
    public const string TAG = "Guest";

    /// <summary>The one fixed name of a level's first guest, and what it becomes after a reset.</summary>
    public const string FirstGuestName = "[Entity 20001]";
    public const string FormerFirstGuestName = "[Entity 29001]";

    public const string ResetData = "Reset";
    public const string WarmedData = "Warmed";

    private const float orderIntervalTime = 7f;

    private GuestEntityData? data;
    private IFsm<GuestEntity>? fsm;
    private GuestSkin? guestSkin;
    private int likeCount;
    private int unSmilingCount;
    private string fsmName = "";
    private float orderInterval;
    private bool isOrderingItem;
    private bool isSelectingRoom;
    private bool isZeroOrder;
    private Order? currentOrder;
    private FsmState<GuestEntity>[] states = [];
    private float receivedReward;
    private bool readyInRoom;
    private float inRoomTime;
    private bool checkOutSuccess;
    private readonly TweenSlot fadeTween = new();
    private ItemEntityData? itemEntityData;
    private ItemEntityData? pickObjData;
    private string? checkInRoomKey;

    /// <summary>How long a delivered item stays in the guest's hand.</summary>
    public const float DeliveredItemSeconds = 1.65f;

    /// <summary>The body's skeleton: track 0 body animations, track 1 emotes, track 2 the raised hand.</summary>
    public SkeletonAnimation? Animatior { get; private set; }

    /// <summary>What the guest was shown with; none before its first show.</summary>
    public GuestEntityData? Data => data;

    public IFsm<GuestEntity>? Fsm => fsm;

    // A kerb guest counts as gone while still waiting for its car; it must not be counted again at the door.
    private bool leaveFired;

    /// <summary>Fires the guest's leave event the first time only; true when it fired.</summary>
    public bool FireLeaveOnce(object sender)
    {
        if (leaveFired) return false;
        leaveFired = true;
        GameEntry.Event.Fire(sender, Veltrane.Event.GuestLeaveEventArgs.Create(Id));
        return true;
    }

    /// <summary>The dressing room chosen for the guest.</summary>
    public DressingRoom? selectedDressingRoom;

    public DressingRoom? SelectDressingRoom { get => selectedDressingRoom; set => selectedDressingRoom = value; }

    public override int TypeId => data?.TypeId ?? 0;

    public override int SerialNum => data?.SerialNum ?? 0;

    public override Order? CurrentOrder => currentOrder;

    public override bool IsSmiley => unSmilingCount == 0 && (LevelController.Instance?.IsSystemUnlock(20, 1) ?? false);

    public override bool IsIdle => Animatior?.AnimationState?.GetCurrent(0) is { AnimationName: "idle" };

    public int LikeCount => likeCount;

    public int UnSmilingCount => unSmilingCount;

    public bool IsSelectingRoom => isSelectingRoom;

    public bool IsZeroOrder => isZeroOrder;

    /// <summary>The room whose trigger area the guest stands in, or none.</summary>
    public RoomBase? CurrentRoom => data?.CurrentRoom;

    public bool IsCheckInState => fsm?.CurrentState is GuestCheckInState;

    public GuestSkin? Skin => guestSkin;

    // ---- lifecycle -------------------------------------------------------------------------------

    // Made once per pooled guest: it is shown again and again.
    private Action<RoomSelectingEventArgs>? onRoomSelecting;
    private Action<BoosterUseEventArgs>? onBoosterUse;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Subscriptions.Subscribe(onRoomSelecting ??= OnRoomSelecting);
        Subscriptions.Subscribe(onBoosterUse ??= OnBoosterUse);
        if (userData is GuestEntityData given) data = given;
        if (data is null)
        {
            VeltraneLogger.LogError(TAG, $"Guest {Id} was shown without its data; it gets a blank record.");
            data = new GuestEntityData(Id, 0);
        }
        var d = data;
        if (d.SpawnIndex == 1) GameObject.Name = FirstGuestName;

        Animatior = GetComponentInChildren<SkeletonAnimation>(true);
        View = GetComponent<GuestView>();
        guestSkin = GetComponent<GuestSkin>();
        if (guestSkin is not null)
        {
            guestSkin.bodyView ??= Animatior;
            guestSkin.Init(d.SkinData);
        }
        if (Animatior?.Skeleton is { } skeleton) skeleton.Color = skeleton.Color.WithAlpha(1f);

        fsmName = string.Format(CultureInfo.InvariantCulture, "Fsm_Guest_{0}_{1}", d.TypeId, Id);
        states = CreateStates();
        fsm = GameEntry.Fsm.CreateFsm(fsmName, this, states);
        SetSpeed(d.Speed);

        checkOutSuccess = isOrderingItem = isSelectingRoom = readyInRoom = false;
        checkInRoomKey = null;
        unSmilingCount = 0;
        orderInterval = receivedReward = inRoomTime = 0;
        likeCount = d.IsCreateInRoom ? 1 : 0;
        isZeroOrder = d.OrderCount == 0;
        currentOrder = null;
        selectedDressingRoom = null;
        leaveFired = false;

        if (d.IsGuideGuest)
        {
            View?.Face();
            fsm.Start<GuestRoomState>();
        }
        else if (d.AdditionalOrderType == AdditionalOrderType.Frozen)
        {
            fsm.Start<GuestArrivedState>();
        }
        View?.SetShineyLightActivie(false);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        StopAllCoroutines();
        fadeTween.Kill();
        if (data is not null) GameEntry.Analysis.OnCustomerBehaviorEvent(data.SpawnIndex, "Dead", null);
        if (fsm is not null) GameEntry.Fsm.DestroyFsm(fsm);
        fsm = null;
        // The states came from the reference pool; the next guest takes them from there again.
        foreach (var state in states) ReferencePool.Release(state);
        states = [];
        // The winter marker and look end with the guest; the pooled object comes back unfrozen.
        if (GetComponent<AlpsGuest>() is { } alps)
        {
            alps.WarmGuest();
            alps.Enabled = false;
        }
        // A pooled guest object must not carry this guest's visit into the next one.
        currentOrder?.Release();
        currentOrder = null;
        selectedDressingRoom = null;
        if (itemEntityData is not null) GameEntry.Entity.OnHideEntity(itemEntityData.Id);
        if (pickObjData is not null) GameEntry.Entity.OnHideEntity(pickObjData.Id);
        itemEntityData = pickObjData = null;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (data is null) return;
        data.LifeTime += elapseSeconds;
        if (isOrderingItem && orderInterval >= 0) orderInterval -= elapseSeconds;
        if (readyInRoom) InRoomWatchdog(elapseSeconds);
    }

    /// <summary>Lets a released guest act: a frozen guest is told it is warm, any other starts its visit.</summary>
    public void EnableBehaviour()
    {
        if (fsm is null) return;
        if (data?.AdditionalOrderType == AdditionalOrderType.Frozen) fsm.SetData(WarmedData, true);
        else if (!fsm.IsRunning) fsm.Start<GuestArrivedState>();
    }

    public override void ResetState()
    {
        base.ResetState();
        if (GameObject.Name == FirstGuestName) GameObject.Name = FormerFirstGuestName;
        StopAllCoroutines();
        if (data is null) return;
        if (data.LifeTime < 1f || fsm is not { IsRunning: true })
        {
            GameEntry.Entity.OnHideEntity(Id);
            return;
        }
        if (data.IsLeaving) return;
        if (currentOrder is not null) currentOrder.State = OrderState.CANCELED;
        currentOrder = null;
        Animatior?.AnimationState?.ClearTrack(1);
        fsm.SetData(ResetData, true);
        if (itemEntityData is not null) GameEntry.Entity.OnHideEntity(itemEntityData.Id);
        if (!checkOutSuccess) DropPickObj();
        data.GuestState = GuestState.ExitLevel;
    }

    private void InRoomWatchdog(float elapsed)
    {
        inRoomTime += elapsed;
        var level = LevelController.Instance?.CurrentLevel;
        if (level is null || !isZeroOrder) return;
        if (level.NoOrderGuestStopTime.Length < 2 || level.NoOrderGuestSleepTime.Length < 2 || level.NoOrderGuestLeaveStopTime.Length < 2) return;
        var limit = level.NoOrderGuestStopTime[1] + level.NoOrderGuestSleepTime[1] + level.NoOrderGuestLeaveStopTime[1] + 2f;
        if (inRoomTime <= limit) return;
        readyInRoom = false;
        GameEntry.Analysis.OnCustomRoomErrorEvent(1, data!.SpawnIndex);
    }

    private static FsmState<GuestEntity>[] CreateStates() =>
    [
        ReferencePool.Acquire<GuestArrivedState>(), ReferencePool.Acquire<GuestChosenState>(), ReferencePool.Acquire<GuestCheckInState>(),
        ReferencePool.Acquire<GuestCheckInCompletedState>(), ReferencePool.Acquire<GuestRoomState>(), ReferencePool.Acquire<GuestCheckOutState>(),
        ReferencePool.Acquire<GuestOrderFinishedState>(), ReferencePool.Acquire<GuestLeavedState>(), ReferencePool.Acquire<GuestTaxiTableIn>(),
        ReferencePool.Acquire<GuestTaxiTableOut>(), ReferencePool.Acquire<GuestWaterpotTableIn>(), ReferencePool.Acquire<GuestFreezedState>(),
        ReferencePool.Acquire<GuestWarmState>(), ReferencePool.Acquire<GuestWarmedState>(),
    ];

    // ---- identity, mood, looks -------------------------------------------------------------------

    /// <summary>The guest's place in a desk queue (0 while served); desks set it.</summary>
    public void SetSerialNum(int num)
    {
        if (data is not null) data.SerialNum = num;
    }

    public override void Like() => likeCount++;

    public override void SetUnSmiling() => unSmilingCount++;

    public override void MoodDown()
    {
        if (data is not null) data.Mood = Math.Max(Constant.MOOD_DISAPPEARED, data.Mood - 1);
    }

    public override void MoodUp()
    {
        if (data is not null) data.Mood = Math.Min(Constant.MOOD_HAPPY, data.Mood + 1);
    }

    public override void SetNoPatience() => Play(0, "idle2", true);

    public void SetAngry() => Play(0, "angry", false);

    public void Think() => Play(0, "pick", true);

    public void SetSkin() => guestSkin?.SetSkin(false, 1);

    public override void Face() => View?.Face();

    protected override void OnWalkStateChanged()
    {
        var state = Animatior?.AnimationState;
        if (IsWalking)
        {
            state?.ClearTrack(1);
            if (state is not null) state.SetAnimation(0, "run", true).TimeScale = 1.1f;
            guestSkin?.SetSkin(true, 1);
        }
        else
        {
            guestSkin?.ResetSkin();
            Play(0, isSelectingRoom && IsCheckInState ? "order" : "idle", true);
        }
    }

    private void Play(int track, string animation, bool loop) => Animatior?.AnimationState?.SetAnimation(track, animation, loop);

    // ---- orders ----------------------------------------------------------------------------------

    /// <summary>An item order from the dispatcher, taken only while the guest stands in its room.</summary>
    public override void AssignOrder(Order order)
    {
        if (order is not ItemOrder || data?.CurrentRoom is not { } room) return;
        // The room's patience upgrade lengthens the green zone of every order placed in it.
        if (room is DressingRoom { dressingRoomType_Key.Length: > 0 } dressing)
            order.TimeConfig.Slow += GameEntry.Prop.GetCurrentMapProp(dressing.PropType)?.UpgradePatienceTime ?? 0f;
        currentOrder = order;
    }

    /// <summary>
    /// A lesson's guest gets its one chosen order: the queued item order of that item for its room,
    /// starting angry or not, its patience held or not.
    /// </summary>
    public void Order(ItemType itemType, bool isAngry, bool isPause)
    {
        if (data is not { IsGuideGuest: true }) return;
        var roomType = (data.CurrentRoom as DressingRoom)?.DressingRoomType ?? default;
        if (GameEntry.Order.GetItemOrder(roomType, itemType) is not { } order)
        {
            Utils.VeltraneLogger.LogError("Guest", $"the level holds no {itemType} order for the lesson's guest");
            return;
        }
        order.IsInitAngry = isAngry;
        order.IsPaused = isPause;
        currentOrder = order;
    }

    /// <summary>Sets the order the guest waits for; the states and the tests give it.</summary>
    internal void SetCurrentOrder(Order? order) => currentOrder = order;

    public void ClearOrder() => currentOrder = null;

    public override bool IsOrderingItem() => currentOrder is { OrderType: OrderType.Item, IsFinished: false };

    /// <summary>The current order is done here: expired or complete.</summary>
    public bool IsOrderServiceFinished() => currentOrder is { State: OrderState.EXPIRED or OrderState.COMPLETE };

    /// <summary>The guest is now the one served: a live order becomes servable.</summary>
    public void ChangedServable()
    {
        if (currentOrder is { State: not (OrderState.EXPIRED or OrderState.CANCELED) }) currentOrder.State = OrderState.SERVABLE;
    }

    public bool CanChangedServable() =>
        currentOrder is { State: OrderState.NON_SERVABLE or OrderState.SERVABLE or OrderState.IN_SERVICE, timerBubble: not null };

    public bool HasItemOrder() => data is { OrderCount: > 0 };

    public override void FinishedOrder()
    {
        if (currentOrder is not { } order) return;
        if (order is ServiceOrder { ServiceOrderType: ServiceOrderType.Waterpot }) ReceiveItem(ItemType.Waterpot);
        if (order is ItemOrder item)
        {
            ReceiveItem(item.ItemType);
            if (data is not null && item.ItemType is ItemType.Cloth or ItemType.HaircutTool)
                GameEntry.Analysis.OnCustomerBehaviorEvent(data.SpawnIndex, item.ItemType == ItemType.Cloth ? "HairFinish" : "BoxFinish", selectedDressingRoom?.RoomId);
        }
        if (order.OrderType == OrderType.CheckIn) isSelectingRoom = false;
        order.State = OrderState.COMPLETE;
        if (order.OrderType != OrderType.CheckOut) receivedReward += order.Reward;
    }

    /// <summary>The gold of the guest's other orders, paid out with its check-out.</summary>
    public override float GetReceivedReward() => currentOrder is { OrderType: OrderType.CheckOut } ? receivedReward : 0;

    // ---- places ----------------------------------------------------------------------------------

    public bool IsReadyForQueue() => data?.CurrentRoom is { } room && room is not DressingRoom;

    public bool IsReadyForCheckIn() => data?.CurrentRoom is { Tag: "CheckInHall" or "CheckHall" };

    public bool IsReadyForCheckOut() => data?.CurrentRoom is { Tag: "CheckOutHall" or "CheckHall" };

    public override void EnterRoom(RoomBase room)
    {
        if (data is null) return;
        data.CurrentRoom = room;
        if (data.GuestState == GuestState.ExitLevel || room is not DressingRoom dressingRoom) return;
        currentOrder = null;
        if (!data.IsGuideGuest) dressingRoom.ToggleDoor();
        data.GuestState = GuestState.InRoom;
        GameEntry.Analysis.OnCustomerBehaviorEvent(data.SpawnIndex, "EnterRoom", selectedDressingRoom?.RoomId);
    }

    public override void ExitRoom(RoomBase room)
    {
        if (data is null) return;
        // Only the room it stands in: leaving a hall it already left behind changes nothing.
        if (data.CurrentRoom == room) data.CurrentRoom = null;
        if (room is DressingRoom && data.GuestState != GuestState.ExitLevel) data.GuestState = GuestState.ExitRoom;
    }

    // ---- walking ---------------------------------------------------------------------------------

    /// <summary>Walks to a point with the face showing; a leaving walk hides the guest on arrival.</summary>
    public void SetDestination(Vector3 position, bool isLeaving)
    {
        if (data is not null)
        {
            data.IsLeaving = isLeaving;
            data.Destination = position;
        }
        guestSkin?.SetSkin(true, 1);
        SetDestination(position);
    }

    protected override void OnDestinationReached()
    {
        base.OnDestinationReached();
        if (data is null) return;
        currentOrder?.OnStart(this);
        if (data.GuestState != GuestState.CheckedIn && currentOrder is { OrderType: OrderType.CheckIn })
        {
            data.GuestState = GuestState.CheckedIn;
            if (!data.IsGuideGuest) GameEntry.Event.Fire(this, GuestCheckingEventArgs.Create());
        }
        if (data.GuestState != GuestState.CheckingOut && currentOrder is { OrderType: OrderType.CheckOut })
            data.GuestState = GuestState.CheckingOut;
        if (data.IsLeaving)
        {
            GameEntry.Entity.OnHideEntity(Id);
            return;
        }
        if (data.CurrentRoom is DressingRoom && currentOrder is not { OrderType: OrderType.Service })
        {
            DropPickObj();
            StartCoroutine(DoItemOrder());
        }
    }

    // ---- in the room (least form of the room's order routine: the guest's own work grows it) ------

    /// <summary>The guest's orders in its room, one after another, then its last moments there.</summary>
    private IEnumerator DoItemOrder()
    {
        var level = LevelController.Instance?.CurrentLevel;
        var room = data?.CurrentRoom as DressingRoom;
        isOrderingItem = true;
        readyInRoom = true;
        while (data is not null)
        {
            if (data.OrderCount <= 0)
            {
                isOrderingItem = false;
                yield return DoNonItemOrder(level);
                yield break;
            }
            yield return new WaitForSeconds(data.IsGuideGuest ? 0.25f : RandomTime(level?.OrderGuestStopTime));
            if (!data.IsGuideGuest && !GameEntry.Order.AddWaitingGuest(this))
            {
                GameEntry.Analysis.OnCustomRoomErrorEvent(2, data.SpawnIndex);
                isOrderingItem = false;
                yield return DoNonItemOrder(level);
                yield break;
            }
            while (currentOrder is null) yield return null;
            if (data.CurrentRoom is null) yield break;
            if (room is not null) room.IsOpened = true;
            data.OrderCount--;
            data.GuestState = GuestState.Ordering;
            if (data.Mood != 0)
            {
                Play(0, "wave", false);
                Animatior?.AnimationState?.AddAnimation(0, "idle", true, 0);
            }
            currentOrder.OnStart(this);
            if (currentOrder is ItemOrder { ItemType: ItemType.Cloth }) GameEntry.Analysis.OnCustomerBehaviorEvent(data.SpawnIndex, "Hair", selectedDressingRoom?.RoomId);
            else if (currentOrder is ItemOrder { ItemType: ItemType.HaircutTool }) GameEntry.Analysis.OnCustomerBehaviorEvent(data.SpawnIndex, "Box", selectedDressingRoom?.RoomId);
            while (currentOrder is not null) yield return null;
            orderInterval = data.OrderCount <= 0 ? 0 : data.IsGuideGuest ? orderIntervalTime : RandomTime(level?.OrderGuestCD);
            while (orderInterval > 0) yield return null;
        }
    }

    // waits read their seconds when yielded: one of each serves every guest
    private static readonly WaitForSeconds DeliveredWait = new(DeliveredItemSeconds), HalfSecond = new(0.5f), LeaveWaitA = new(0.2f), LeaveWaitB = new(0.3f);

    /// <summary>Without (more) orders the guest dozes a little, then leaves the room with its bag and its check-out.</summary>
    private IEnumerator DoNonItemOrder(LevelInfo? level)
    {
        var guide = data?.IsGuideGuest ?? false;
        if (isZeroOrder)
        {
            yield return new WaitForSeconds(guide ? 0.6f : RandomTime(level?.NoOrderGuestStopTime));
            var sleep = guide ? Rand.Range(1f, 3f) : RandomTime(level?.NoOrderGuestSleepTime);
            while (sleep > 0)
            {
                sleep -= 0.5f;
                (data?.CurrentRoom as DressingRoom)?.CreateSleepEffect(1);
                yield return HalfSecond;
            }
        }
        yield return new WaitForSeconds(guide ? 1f : RandomTime(level?.NoOrderGuestLeaveStopTime));
        if (data?.CurrentRoom is not DressingRoom room) yield break;
        readyInRoom = false;
        selectedDressingRoom = room;
        room.IsOpened = true;
        room.SetDirty();
        room.canSelected = false;
        yield return LeaveWaitA;
        Transform.Position = room.GuestShowPoint;
        yield return LeaveWaitB;
        room.canSelected = true;
        PickShoppingBag();
        currentOrder = GameEntry.Order.GetCheckOutOrder(room.DressingRoomType);
        GameEntry.Analysis.OnCustomerBehaviorEvent(data.SpawnIndex, "LeaveRoom", selectedDressingRoom?.RoomId);
    }

    /// <summary>A leaving guest fades out over the walk from the desk's leave point to the street.</summary>
    public override void OnLeaved()
    {
        if (data is not { IsLeaving: true }) return;
        if (WayPoint.Get<ReceptionDesk>("OutReceptionDesk") is not { } desk) return;
        var component = GameEntry.Guest;
        var speed = component.GuestSpeed;
        var spawn = component.GuestSpawnPoint;
        var time = speed > 0 ? Vector3.Distance(spawn, desk.GuestLeavePoint) / speed : 0f;
        if (Animatior is not { } body) return;
        fadeTween.Kill();
        fadeTween.Keep(Tweens.To(() => body.Alpha, a => body.Alpha = a, 0f, time).SetTarget(body));
    }

    // ---- reactions -------------------------------------------------------------------------------

    private void OnRoomSelecting(RoomSelectingEventArgs e)
    {
        if (e.Guest != this) return;
        isSelectingRoom = true;
        StartCoroutine(OrderWhenStanding());
    }

    private IEnumerator OrderWhenStanding()
    {
        while (IsWalking) yield return null;
        if (currentOrder is { State: OrderState.IN_SERVICE }) Play(0, "order", true);
    }

    private void OnBoosterUse(BoosterUseEventArgs e)
    {
        if (e.Booster is not { Type: BoosterType.PatienceRecovery }) return;
        if (currentOrder?.timerBubble is not { IsGray: false } || data is null) return;
        data.Mood = Constant.MOOD_HAPPY;
        var state = Animatior?.AnimationState;
        state?.ClearTracks();
        Animatior?.Skeleton?.SetToSetupPose();
        Play(0, "happy", false);
        HandUp();
        state?.AddAnimation(0, "idle", true, 0);
    }

    // ---- carried objects -------------------------------------------------------------------------

    /// <summary>What the guest carries (a dress or its shopping bag), or none.</summary>
    public ItemEntityData? PickObj => pickObjData;

    /// <summary>The item just delivered, in the right hand for a moment, or none.</summary>
    public ItemEntityData? DeliveredItem => itemEntityData;

    /// <summary>The guest takes the dress it chose at the racks.</summary>
    public void PickDress()
    {
        if (data?.GuestConfig is not { } config) return;
        HandUp(PerMap(config.ClothesHeight));
        GeneratePickObj(ItemType.Dress, Offset(config.ClothPosOffset), config.ClothScale);
    }

    /// <summary>The guest takes its shopping bag at the end of its room routine.</summary>
    public void PickShoppingBag()
    {
        if (data?.GuestConfig is not { } config) return;
        HandUp(PerMap(config.BagHeight));
        GeneratePickObj(ItemType.ShoppingBag, Offset(config.BagPosOffset), config.BagScale);
    }

    /// <summary>Raises the hand that fits what the guest carries.</summary>
    public void HandUp()
    {
        if (pickObjData is null || data?.GuestConfig is not { } config) return;
        HandUp(PerMap(pickObjData.ItemType == ItemType.ShoppingBag ? config.BagHeight : config.ClothesHeight));
    }

    /// <summary>Raises the carrying hand: 0 is the high hand, anything else the middle one.</summary>
    public void HandUp(int height)
    {
        var right = (data?.GuestConfig?.HandDirection ?? 0) != 0;
        var pose = (right ? "handRight" : "handLeft") + (height != 0 ? "Middle" : "High");
        Play(2, pose, false);
    }

    public void HidePickedObj()
    {
        if (pickObjData is not null) GameEntry.Entity.OnHideEntity(pickObjData.Id);
        Animatior?.AnimationState?.ClearTrack(2);
    }

    public void ShowPickedObj()
    {
        if (pickObjData is null) return;
        HandUp();
        if (!GameEntry.Entity.HasEntity(pickObjData.Id)) GameEntry.Entity.ShowItem(pickObjData);
    }

    public void DropPickObj()
    {
        HidePickedObj();
        pickObjData = null;
    }

    public void OnCheckOutSucceeded()
    {
        checkOutSuccess = true;
        HidePickedObj();
        ShiningShow();
    }

    public void OnCheckOutFailed() => DropPickObj();

    /// <summary>The guest shows its new look.</summary>
    public void ShiningShow()
    {
        if (data is null) return;
        data.SkinData.clothType = SkinType.Makeup;
        guestSkin?.ResetSkin();
        View?.ShowShiningEffect();
    }

    /// <summary>The guest takes its check-in order as its current order: the room colour a lesson chose, or the level's.</summary>
    public void CheckIn() =>
        currentOrder = checkInRoomKey is { } key ? GameEntry.Order.GetCheckInOrder(new DressingRoomType(key)) : GameEntry.Order.GetCheckInOrder();

    /// <summary>
    /// A lesson chooses the room colour the guest asks for. Given before she reaches the desk it waits
    /// for her check-in; given at the desk it recolours her check-in, its bubble kept running.
    /// </summary>
    public void SetCheckInOrder(string dressingRoomTypeKey)
    {
        checkInRoomKey = dressingRoomTypeKey;
        if (currentOrder is CheckOrder { OrderType: OrderType.CheckIn, TimerBubble: not null } started)
            GameEntry.Order.ChangeCheckInColour(started, new DressingRoomType(dressingRoomTypeKey));
        else if (currentOrder is { OrderType: OrderType.CheckIn }) CheckIn();
    }

    /// <summary>A service order for the selected room becomes the current order.</summary>
    public void OrderAdditionService(ServiceOrderType serviceOrderType) =>
        currentOrder = GameEntry.Order.GetServiceOrder(selectedDressingRoom?.DressingRoomType ?? default, serviceOrderType);

    /// <summary>Leaving the room's order: the curtain closes and a finished hair ornament lights the guest up.</summary>
    public void FinishReceiving()
    {
        if (data?.CurrentRoom is not DressingRoom room || currentOrder is null) return;
        room.IsOpened = false;
        if (currentOrder is ItemOrder { State: OrderState.COMPLETE, ItemType: ItemType.HaircutTool or ItemType.HaircutToolHairpin or ItemType.HaircutToolNecklace })
            View?.SetShineyLightActivie(true);
        currentOrder = null;
    }

    private void GeneratePickObj(ItemType itemType, Vector3 offset, float scale)
    {
        if (pickObjData is not null) GameEntry.Entity.OnHideEntity(pickObjData.Id);
        var right = (data?.GuestConfig?.HandDirection ?? 0) != 0;
        pickObjData = new ItemEntityData(Constant.EntityId.GetItemId(), itemType)
        {
            OwnerId = Id,
            ParentTransformPath = right ? "Model/Right" : "Model/Left",
            MapId = CurrentMapId,
            ItemType = itemType,
            PositionOffset = offset,
            Scale = new Vector3(scale, scale, scale),
            // Carried objects take their look from the guest's type.
            Level = TypeId,
        };
        GameEntry.Entity.ShowItem(pickObjData);
    }

    /// <summary>The delivered item in the right hand, gone again after a moment.</summary>
    private void ReceiveItem(ItemType itemType)
    {
        var item = new ItemEntityData(Constant.EntityId.GetItemId(), itemType)
        {
            OwnerId = Id,
            ParentTransformPath = "Model/Right",
            MapId = CurrentMapId,
            ItemType = itemType,
            Level = GetItemLevel(itemType),
        };
        itemEntityData = item;
        GameEntry.Entity.ShowItem(item);
        StartCoroutine(HideDelivered(item));
    }

    private IEnumerator HideDelivered(ItemEntityData item)
    {
        yield return DeliveredWait;
        GameEntry.Entity.OnHideEntity(item.Id);
        if (itemEntityData == item) itemEntityData = null;
    }

    private static int GetItemLevel(ItemType itemType) =>
        Enum.TryParse<PropType>(itemType.ToString(), out var prop) ? GameEntry.Prop.GetCurrentMapPropLevel(prop) : 1;

    private static int CurrentMapId => GameEntry.Map.CurrentMapId;

    private static int PerMap(int[] values) => values.Length == 0 ? 0 : values[Math.Clamp(CurrentMapId - 1, 0, values.Length - 1)];

    private static Vector3 Offset(float[] xy) => xy.Length >= 2 ? new Vector3(xy[0], xy[1], 0) : Vector3.Zero;
}
