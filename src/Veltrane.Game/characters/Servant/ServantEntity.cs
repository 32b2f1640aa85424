/*
 * Ties a walking character to its data, its animator, its view and a three-state machine. OnShow
 * builds the machine, resets the flags, subscribes to events and starts Idle; OnHide destroys the
 * machine and hands its states back. Event handlers and MoveTo don't switch states themselves:
 * they set named flags in the machine's data, which the Idle and Job states read in their updates.
 * The Job state calls back into DoJob, FinishedJob, AfterJobbing and OnJobFailed to keep animator,
 * hands and working flag in step. A held item lives in three places, the data slot, the item
 * entity and the animator layer, and the hand methods change them together.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine.Animation;
using Veltrane.Engine.Skeleton;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;

namespace Veltrane.Character.Servant;

/// <summary>
/// A servant of the boutique: its role is its entity type (Waiter 1, Hostess 2). It works the task
/// queue of its role through its Idle, Move and Job machine and carries at most one item per hand,
/// filling and using the left hand first. The stations call the hand members.
/// </summary>
public class ServantEntity : PersonWalker
{
    public const string FsmNameFormat = "Servant_{0}";
    public const string LeftHandPath = "Model/Left/itemSlot_invert";
    public const string RightHandPath = "Model/Right";

    // Machine data the event handlers steer the states with.
    public const string MoveData = "Move";
    /// <summary>
    /// ServantJobState tests this before LevelFinishedData and removes both, so a reset also frees
    /// a servant that a finished level has halted.
    /// </summary>
    public const string ResetData = "Reset";
    /// <summary>
    /// While this is set, the Job state's update returns early: the work time stands still and the
    /// station's OnStart isn't reached.
    /// </summary>
    public const string LevelFinishedData = "LevelFinished";
    /// <summary>
    /// Sends the Job state to Idle without calling the station's OnStart, so the stopped job has no
    /// effect.
    /// </summary>
    public const string StopJobData = "StopJob";

    // The body's controller vocabulary.
    public const string TriggerReset = "Reset";
    public const string TriggerDoWork = "DoWork";
    public const string TriggerAfterWorking = "AfterWorking";
    public const string TriggerFailedJob = "FailedJob";
    public const string TriggerWin = "Win";
    public const string TriggerLose = "Lose";
    public const string TriggerTalk = "Talk";
    /// <summary>
    /// Takes 0 for a lowered hand, or the 1 or 3 from GetPutUpHandPos for a raised one.
    /// </summary>
    public const string LeftHandPosParam = "LeftHandPos";
    public const string RightHandPosParam = "RightHandPos";
    public const string SpeedParam = "Speed";
    public const string LeftHandLayer = "LeftHand";
    public const string RightHandLayer = "RightHand";

    private Animator? bodyController;
    private IFsm<ServantEntity>? fsm;
    private FsmState<ServantEntity>[] states = [];
    private JobType jobType;
    /// <summary>
    /// Lets OnLevelFailed react once; showing, ResetState and an interrupted level clear it again.
    /// </summary>
    private bool isFailed;
    /// <summary>
    /// The speed OnBoosterStop puts back. It is copied from the data in OnInit and OnShow, and
    /// OnBoosterUse changes data.speed without touching it.
    /// </summary>
    private float defaultSpeed;

    public ServantEntityData? Data => GetEntityData() as ServantEntityData;
    public SkeletonRendererBase? BodySkeleton { get; private set; }
    public ServantView? View { get; private set; }
    public Animator? BodyController => bodyController;

    /// <summary>The servant plays its failed-job reaction and takes no task.</summary>
    public bool IsBusy { get; set; }

    public IFsm<ServantEntity>? Fsm => fsm;
    public JobType JobType => jobType;
    public bool IsFailed => isFailed;

    /// <summary>
    /// This and the two checks below are false while there is no machine, as after OnHide.
    /// </summary>
    public bool IsIdle => fsm?.CurrentState is ServantIdleState;
    public bool IsMove => fsm?.CurrentState is ServantMoveState;
    public bool IsJob => fsm?.CurrentState is ServantJobState;

    /// <summary>
    /// None stands for an empty hand and for missing data alike.
    /// </summary>
    public ItemType LeftHandItem => Data?.leftItem?.ItemType ?? ItemType.None;
    public ItemType RightHandItem => Data?.rightItem?.ItemType ?? ItemType.None;

    /// <summary>
    /// The entity id in the name keeps the machines of several servants apart.
    /// </summary>
    private string FsmName => string.Format(CultureInfo.InvariantCulture, FsmNameFormat, Id);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        View = GetComponent<ServantView>();
        bodyController = GetComponentInChildren<Animator>();
        BodySkeleton = GetComponentInChildren<SkeletonRendererBase>();
        var speed = (userData as ServantEntityData)?.speed ?? 0f;
        defaultSpeed = speed;
        SetSpeed(speed);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        // A pooled servant shown again gets its machine back: hiding destroyed it.
        if (fsm is null)
        {
            states = CreateStates();
            fsm = GameEntry.Fsm.CreateFsm(FsmName, this, states);
        }
        if (Data is { } data)
        {
            // The speed is read again because a pooled servant can be shown with other data than
            // it was initialised with.
            defaultSpeed = data.speed;
            SetSpeed(data.speed);
        }
        // The instance may have been shown before, so what that showing left behind is wiped
        // before Idle starts.
        isFailed = false;
        IsBusy = false;
        jobType = JobType.None;
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);
        Subscriptions.Subscribe<LevelFailedEventArgs>(OnLevelFailed);
        Subscriptions.Subscribe<LevelSucceededEventArgs>(OnLevelSucceeded);
        Subscriptions.Subscribe<LevelInteruptedEventArgs>(OnLevelInterupted);
        Subscriptions.Subscribe<ItemDroppedEventArgs>(OnItemDropped);
        Subscriptions.Subscribe<HintTriggerEventArgs>(OnHintTrigger);
        Subscriptions.Subscribe<RoomSelectingEventArgs>(OnRoomSelecting);
        Subscriptions.Subscribe<GuestCheckedInEventArgs>(OnCheckedIn);
        Subscriptions.Subscribe<RoomSelectResetEventArgs>(OnRoomSelectReset);
        Subscriptions.Subscribe<BoosterUseEventArgs>(OnBoosterUse);
        Subscriptions.Subscribe<BoosterStopEventArgs>(OnBoosterStop);
        fsm.Start<ServantIdleState>();
        SetDefaultFace();
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        // Held items are entities of their own, so they are hidden and their slots emptied here;
        // at shutdown this is skipped.
        if (!isShutdown) ClearHands();
        // The machine goes first, so that it no longer uses the states when they return to the
        // pool.
        if (fsm is not null) GameEntry.Fsm.DestroyFsm(fsm);
        fsm = null;
        // The states came from the reference pool; they go back to it with the machine.
        foreach (var state in states) ReferencePool.Release(state);
        // With the array emptied, a second hide can't release the same states twice.
        states = [];
    }

    private static FsmState<ServantEntity>[] CreateStates() =>
    [
        ReferencePool.Acquire<ServantIdleState>(),
        ReferencePool.Acquire<ServantMoveState>(),
        ReferencePool.Acquire<ServantJobState>(),
    ];

    /// <summary>
    /// Without entity data the role is 0, which is neither Waiter nor Hostess, so the role checks
    /// in the handlers fail.
    /// </summary>
    public ServantRole GetRole() => (ServantRole)(GetEntityData()?.TypeId ?? 0);

    // ---- hands -----------------------------------------------------------------------------------

    public bool HasFreeHand() => Data is { } d && (d.leftItem is null || d.rightItem is null);

    public bool HasItem(ItemType itemType) =>
        Data is { } d && ((d.leftItem is { } l && l.TypeId == (int)itemType) || (d.rightItem is { } r && r.TypeId == (int)itemType));

    /// <summary>
    /// Puts a new item in the first free hand, left first. With both hands full nothing is made;
    /// the answer is true either way, so callers ask <see cref="HasFreeHand"/> first.
    /// </summary>
    public bool ProduceItem(ItemType itemType)
    {
        if (Data is { } d)
        {
            if (d.leftItem is null) Produce(d, itemType, true);
            else if (d.rightItem is null) Produce(d, itemType, false);
        }
        // Switches the hand objects back on in case DoJob had hidden them.
        View?.ShowHandItem();
        return true;
    }

    private void Produce(ServantEntityData d, ItemType itemType, bool isLeft)
    {
        var item = new ItemEntityData(Constant.EntityId.GetItemId(), itemType)
        {
            OwnerId = Id,
            ParentTransformPath = isLeft ? LeftHandPath : RightHandPath,
            MapId = GameEntry.Map.CurrentMapId,
            Level = GetItemLevel(itemType),
        };
        // The slot is filled before the event goes out, so a handler that calls HasItem or
        // HasFreeHand already sees the new item.
        if (isLeft) d.leftItem = item;
        else d.rightItem = item;
        PutUpHand(itemType, isLeft);
        GameEntry.Entity.ShowItem(item);
        GameEntry.Event.FireNow(this, ItemProducedEventArgs.Create(isLeft, itemType));
    }

    /// <summary>Gives up the held item of that type, from the left hand first.</summary>
    public void UseItem(ItemType itemType)
    {
        if (Data is not { } d) return;
        bool isLeft;
        // Without a match nothing changes and no event is sent. With Cloth in both hands the left
        // one goes, and the right one is left for the next call.
        if (d.leftItem is { } l && l.TypeId == (int)itemType) isLeft = true;
        else if (d.rightItem is { } r && r.TypeId == (int)itemType) isLeft = false;
        else return;
        HideItemEntity(isLeft ? d.leftItem : d.rightItem);
        // Emptied before the event is sent, so its handlers find the hand free.
        if (isLeft) d.leftItem = null;
        else d.rightItem = null;
        PutDownHand(isLeft);
        GameEntry.Event.FireNow(this, ItemUsedEventArgs.Create(isLeft, itemType));
    }

    /// <summary>The level of the prop that makes the item on the current map; 1 for items no prop makes.</summary>
    public int GetItemLevel(ItemType itemType)
    {
        // Both ornaments, hairpin and necklace, come from one prop and so share its level.
        PropType? prop = itemType switch
        {
            ItemType.HaircutTool => PropType.HaircutTool,
            ItemType.Cloth => PropType.Cloth,
            ItemType.Clean => PropType.Clean,
            ItemType.Magazine => PropType.Magazine,
            ItemType.HaircutToolHairpin or ItemType.HaircutToolNecklace => PropType.HaircutToolOrnament,
            ItemType.Cloth2 => PropType.Cloth2,
            _ => null,
        };
        // The level is also 1 when the item has a prop but the current map does not.
        return prop is { } p ? GameEntry.Prop.GetCurrentMapProp(p)?.Level ?? 1 : 1;
    }

    /// <summary>
    /// The value for the hand position parameter: Cloth gives 1, while HaircutTool, like anything
    /// not listed, gives 3.
    /// </summary>
    public static int GetPutUpHandPos(ItemType itemType) => itemType switch
    {
        ItemType.Cloth or ItemType.Clean or ItemType.Magazine or ItemType.ClothRawMaterial
            or ItemType.ClothRawMaterial2 or ItemType.Cloth2 or ItemType.Woods => 1,
        _ => 3,
    };

    /// <summary>
    /// Sets the position and gives the hand's layer full weight: Cloth in the left hand makes
    /// LeftHandPos 1 and the LeftHand layer 1.
    /// </summary>
    public void PutUpHand(ItemType itemType, bool isLeft)
    {
        SetInteger(isLeft ? LeftHandPosParam : RightHandPosParam, GetPutUpHandPos(itemType));
        SetLayerWeight(isLeft ? LeftHandLayer : RightHandLayer, 1f);
    }

    /// <summary>
    /// For a hand that has become empty: the position returns to 0 and the layer loses its weight.
    /// </summary>
    public void PutDownHand(bool isLeft)
    {
        SetInteger(isLeft ? LeftHandPosParam : RightHandPosParam, 0);
        HideHand(isLeft);
    }

    /// <summary>
    /// Takes only the layer's weight and leaves the position parameter, so it also suits a hand
    /// that still holds its item during a job.
    /// </summary>
    public void HideHand(bool isLeft) => SetLayerWeight(isLeft ? LeftHandLayer : RightHandLayer, 0f);

    public void HideHands()
    {
        HideHand(true);
        HideHand(false);
    }

    /// <summary>
    /// Throws the item away: unlike UseItem it sends no ItemUsed event. An empty hand is left as it
    /// is.
    /// </summary>
    public void DropLeftItem()
    {
        if (Data is not { leftItem: { } item } d) return;
        PutDownHand(true);
        HideItemEntity(item);
        d.leftItem = null;
    }

    public void DropRightItem()
    {
        if (Data is not { rightItem: { } item } d) return;
        PutDownHand(false);
        HideItemEntity(item);
        d.rightItem = null;
    }

    // Win, loss and reset empty both hands; the hand positions are left as they are.
    private void ClearHands()
    {
        if (Data is not { } d) return;
        if (d.leftItem is { } l)
        {
            HideItemEntity(l);
            d.leftItem = null;
            SetLayerWeight(LeftHandLayer, 0f);
        }
        if (d.rightItem is { } r)
        {
            HideItemEntity(r);
            d.rightItem = null;
            SetLayerWeight(RightHandLayer, 0f);
        }
    }

    private static void HideItemEntity(ItemEntityData? item)
    {
        if (item is not null) GameEntry.Entity.OnHideEntity(item.Id);
    }

    // ---- jobs ------------------------------------------------------------------------------------

    public void DoJob(float time, JobType type)
    {
        // Marks that a timed job is running; StopWorking hides the timer only when it finds this
        // set.
        if (Data is { } d) d.isWorking = true;
        jobType = type;
        View?.ShowProduceTimer(time, type);
        View?.HideHandItem();
        // Only the drawing is lowered. The items stay in the data, and AfterJobbing raises the
        // hands from there.
        if (Data?.leftItem is not null) HideHand(true);
        if (Data?.rightItem is not null) HideHand(false);
        SetTrigger(TriggerDoWork);
    }

    /// <summary>
    /// Undoes DoJob, but the Job state also calls it after a job without waiting time, where DoJob
    /// never ran. There it raises the hands for whatever the station has just handed over.
    /// </summary>
    public void AfterJobbing()
    {
        if (Data is { } d) d.isWorking = false;
        jobType = JobType.None;
        View?.ShowHandItem();
        // The slots are read afresh because the station's OnStart runs before this and may have
        // filled or emptied them.
        if (Data?.leftItem is { } l) PutUpHand((ItemType)l.TypeId, true);
        if (Data?.rightItem is { } r) PutUpHand((ItemType)r.TypeId, false);
    }

    /// <summary>
    /// Called for jobs that ran their full time, after the station's OnStart and before
    /// AfterJobbing.
    /// </summary>
    public void FinishedJob() => SetTrigger(TriggerAfterWorking);

    public void OnJobFailed()
    {
        SetTrigger(TriggerFailedJob);
        // Keeps ServantIdleState from taking the next task until ServantFailStateBehaviour clears
        // it as the animator leaves the reaction.
        IsBusy = true;
    }

    public void AfterFail() => IsBusy = false;

    public void ClearEffect() => View?.CloseClearBubbleEffect();

    // ---- walking ---------------------------------------------------------------------------------

    /// <summary>Walks somewhere outside a task; a point within 0.1 is ignored.</summary>
    public void MoveTo(Vector3 point)
    {
        if (Vector3.Distance(Transform.Position, point) <= 0.1f) return;
        // Flags left from a finished or reset level are dropped so they don't act on the new walk.
        fsm?.RemoveData(LevelFinishedData);
        fsm?.RemoveData(ResetData);
        SetDestination(point);
        // Set after the destination, so the target is in place when Idle reads the flag. A servant
        // in the middle of a job keeps the flag until it is back in Idle.
        fsm?.SetData(MoveData, true);
    }

    public override void Face() => View?.Face();

    /// <summary>
    /// The controller gets the speed times 100: a CurrentSpeed of 0.03 arrives as 3.
    /// </summary>
    protected override void OnSpeedChanged() => SetFloat(SpeedParam, CurrentSpeed * 100f);

    protected override void OnDestinationReached()
    {
        IsArrived = true;
        SetFloat(SpeedParam, CurrentSpeed * 100f);
    }

    /// <summary>
    /// The hostess subscribes to this event too, so her own OnRoomSelectReset then sets the Reset
    /// trigger. Coming to a stop sends nothing.
    /// </summary>
    protected override void OnWalkStateChanged()
    {
        // A hostess walking off drops a room choice pending at the desk.
        if (IsWalking && GetRole() == ServantRole.Hostess)
            GameEntry.Event.Fire(this, RoomSelectResetEventArgs.Create());
    }

    public override void ResetState()
    {
        NextPosition = Vector3.Zero;
        SetTrigger(TriggerReset);
        isFailed = false;
        StopWorking();
        ClearHands();
        // The state isn't changed here: a running job sees the flag at its next update and goes to
        // Idle without its effect.
        fsm?.SetData(ResetData, true);
    }

    /// <summary>
    /// Does nothing unless DoJob has marked the servant as working, so it can be called at any
    /// time.
    /// </summary>
    private void StopWorking()
    {
        if (Data is not { isWorking: true } d) return;
        d.isWorking = false;
        View?.HideProduceTimer();
    }

    /// <summary>The hostess faces the way the map's desk wants her.</summary>
    public void SetDefaultFace()
    {
        if (GetRole() != ServantRole.Hostess) return;
        var mapId = GameEntry.Map.CurrentMapId;
        // On a map without an entry she keeps the way she faces.
        if (Constant.HostessFace.TryGetValue(mapId, out var isRight)) View?.SetFace(isRight);
    }

    // ---- events ----------------------------------------------------------------------------------

    private void OnLevelStart(LevelStartEventArgs e)
    {
        // A LevelFinished flag left from the last level would stop the Job state's update before
        // its timer, so no timed job could end.
        fsm?.RemoveData(LevelFinishedData);
        fsm?.RemoveData(ResetData);
    }

    private void OnLevelSucceeded(LevelSucceededEventArgs e)
    {
        // Reset and DoWork triggers still waiting are cleared first, so they can't pull the body
        // out of the win animation.
        ResetTriggers();
        SetTrigger(TriggerWin);
        View?.HideProduceTimer();
        ClearHands();
        fsm?.SetData(LevelFinishedData, true);
    }

    private void OnLevelFailed(LevelFailedEventArgs e)
    {
        // A second failure event before a reset would set the Lose trigger again.
        if (isFailed) return;
        isFailed = true;
        ResetTriggers();
        SetTrigger(TriggerLose);
        View?.HideProduceTimer();
        ClearHands();
        fsm?.SetData(LevelFinishedData, true);
    }

    /// <summary>
    /// Differs from ResetState in that the hands keep their items and NextPosition is left alone.
    /// </summary>
    private void OnLevelInterupted(LevelInteruptedEventArgs e)
    {
        SetTrigger(TriggerReset);
        isFailed = false;
        StopWorking();
        fsm?.SetData(ResetData, true);
    }

    private void OnItemDropped(ItemDroppedEventArgs drop)
    {
        // Only the waiter responds, and only for the hand the event names; if that hand is empty
        // there is no sound either.
        if (GetRole() != ServantRole.Waiter || Data is not { } d) return;
        if (drop.IsLeft && d.leftItem is not null)
        {
            GameEntry.Sound.PlaySound(Constant.SoundConstant.Trash, volumeInSoundGroup: 0.5f);
            DropLeftItem();
        }
        else if (!drop.IsLeft && d.rightItem is not null)
        {
            GameEntry.Sound.PlaySound(Constant.SoundConstant.Trash, volumeInSoundGroup: 0.5f);
            DropRightItem();
        }
    }

    private void OnHintTrigger(HintTriggerEventArgs hint)
    {
        // The Job state puts the role from the station's answer into the hint, so the tip may
        // appear over another servant than the one refused.
        if (hint.ServantRole == GetRole()) View?.ShowMissTips(hint.HintType);
    }

    private void OnRoomSelecting(RoomSelectingEventArgs e)
    {
        if (GetRole() != ServantRole.Hostess) return;
        // A Reset still waiting could end the talk as soon as it begins.
        ResetTriggers();
        SetTrigger(TriggerTalk);
    }

    private void OnCheckedIn(GuestCheckedInEventArgs e)
    {
        // Ends the talk that OnRoomSelecting began.
        if (GetRole() == ServantRole.Hostess) SetTrigger(TriggerReset);
    }

    private void OnRoomSelectReset(RoomSelectResetEventArgs e)
    {
        if (GetRole() == ServantRole.Hostess) SetTrigger(TriggerReset);
    }

    private void OnBoosterUse(BoosterUseEventArgs e)
    {
        if (e.Booster is not { } booster) return;
        if (booster.Type == BoosterType.CleanAll)
        {
            // CleanAll breaks off only a dressing room job in progress.
            if (!IsJob || jobType != JobType.DressingRoom) return;
            // This sets jobType to None, so a second CleanAll arriving before the state changes is
            // turned away by the check above.
            AfterJobbing();
            View?.CloseClearBubbleEffect();
            View?.HideProduceTimer();
            OnJobFailed();
            // The Job state leaves for Idle at its next update, and IsBusy then holds the servant
            // there until the reaction is over.
            fsm?.SetData(StopJobData, true);
        }
        else if (booster.Type == BoosterType.SpeedAccelerator && Data is { } d)
        {
            // With a speed of 2 and an effect value of 1.5 the servant walks at 3, and
            // OnBoosterStop brings it back to 2.
            d.speed *= BoosterEffectValue(BoosterType.SpeedAccelerator);
            SetSpeed(d.speed);
            View?.SetEffectLightingTail(true);
        }
    }

    private void OnBoosterStop(BoosterStopEventArgs e)
    {
        if (e.Booster is not { Type: BoosterType.SpeedAccelerator } || Data is not { } d) return;
        d.speed = defaultSpeed;
        SetSpeed(d.speed);
        View?.SetEffectLightingTail(false);
    }

    /// <summary>
    /// Falls back to 1 when the table or row is missing or the value isn't positive, so the
    /// multiplication leaves the speed unchanged instead of stopping the servant.
    /// </summary>
    private static float BoosterEffectValue(BoosterType type) =>
        GameEntry.DataTable.GetDataTable<DRBoosterConfig>()?.GetDataRow(r => r.TypeId == (int)type) is { EffectValue: > 0 } row ? row.EffectValue : 1f;

    // ---- body controller -------------------------------------------------------------------------

    private void ResetTriggers()
    {
        if (bodyController is null) return;
        if (bodyController.HasParameter(TriggerReset)) bodyController.ResetTrigger(TriggerReset);
        if (bodyController.HasParameter(TriggerDoWork)) bodyController.ResetTrigger(TriggerDoWork);
    }

    private void SetTrigger(string name)
    {
        // A name the controller lacks is skipped, so a body without, say, a Talk trigger still
        // works with the shared code.
        if (bodyController is not null && bodyController.HasParameter(name)) bodyController.SetTrigger(name);
    }

    private void SetInteger(string name, int value)
    {
        if (bodyController is not null && bodyController.HasParameter(name)) bodyController.SetInteger(name, value);
    }

    private void SetFloat(string name, float value)
    {
        if (bodyController is not null && bodyController.HasParameter(name)) bodyController.SetFloat(name, value);
    }

    private void SetLayerWeight(string layer, float weight)
    {
        if (bodyController is null) return;
        var index = bodyController.GetLayerIndex(layer);
        // A negative index means the controller has no such layer.
        if (index >= 0) bodyController.SetLayerWeight(index, weight);
    }
}
