/*
 * Takes one dressing room through check-in, service and cleaning. A tap either gives the room to
 * the desk's waiting guest (OnRoomSelected) or queues it for the waiter, whose visit in OnStart
 * finishes the guest's order or cleans the room. What a tap, a visit or the choice markers do
 * follows from isClean, CurrentGuest and isOpened, so these must be changed before anything that
 * reads them runs. Rooms join a list shared within the run while they are enabled, and the static
 * queries scan that list. Level events reset the state and the shared counters.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Physics2D;
using Veltrane.Engine.Skeleton;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.UI;

namespace Veltrane.Environment;

/// <summary>
/// A dressing room: picked for a guest during a check-in, served by the waiter while the guest
/// orders, and cleaned by the waiter once the guest has gone.
/// </summary>
public sealed class DressingRoom : RoomBase, IInteractable
{
    // Per run, as the counters below: nothing of one run's rooms reaches the next.
    private static readonly RunLocal<LinkedList<DressingRoom>> s_EnabledRooms = new(() => new LinkedList<DressingRoom>());
    private static readonly RunLocal<int> s_CleanCount = new(0);
    private static readonly RunLocal<int> s_DirtyCount = new(0);

    public static LinkedList<DressingRoom> EnabledRoomList => s_EnabledRooms.Value;

    public static int RoomCleanCount { get => s_CleanCount.Value; private set => s_CleanCount.Value = value; }
    public static int RoomDirtyCount { get => s_DirtyCount.Value; private set => s_DirtyCount.Value = value; }

    /// <summary>The room's colour key: a prop name ("YellowRoom") or "NoColorRoom".</summary>
    public string dressingRoomType_Key = "";
    public GameObject? suitUI;
    public GameObject? suitYes;
    public GameObject? suitNo;
    public GameObject? doorDirty;
    public PersonalSpace? personalSpace;
    public Transform? marker;
    public Transform? place;
    public Transform? effectPoint;
    public Transform? guestShowPoint;
    public SkeletonAnimation? LightAnim;
    public SkeletonAnimation? curtainAnim;
    /// <summary>The drawn curtain, shown while the curtain is closed.</summary>
    public GameObject? curtainClosed;
    public GameObject? light;
    public int roomId;

    private LinkedListNode<DressingRoom>? enabledRoomNode;
    private bool isOpened = true;
    private bool isClean = true;

    /// <summary>
    /// Gates OnSelected only; IsUsable ignores it, so a room can be usable and still not react to
    /// taps.
    /// </summary>
    public bool canSelected = true;

    /// <summary>
    /// Within this class it is only ever cleared: when this guest walks out and when the level
    /// resets.
    /// </summary>
    public GuestEntity? CurrentGuest { get; set; }
    /// <summary>
    /// Remembers the last guest who walked out; a level reset clears CurrentGuest without touching
    /// this.
    /// </summary>
    public int PreviousGuestId { get; private set; }

    public DressingRoomType DressingRoomType => new(dressingRoomType_Key);
    public int RoomId => roomId;
    public bool IsClean => isClean;
    public bool IsUsable => isClean && CurrentGuest is null;

    /// <summary>The room's prop: the one named like its key, else the plain room's.</summary>
    public PropType PropType => Enum.TryParse<PropType>(dressingRoomType_Key, false, out var t) && Enum.IsDefined(t) && t.ToString() == dressingRoomType_Key
        ? t
        : PropType.NoColorDressingRoom;

    public bool IsOpened
    {
        get => isOpened;
        set
        {
            // Stored before the animation starts, because PlayCurtain reads isOpened to show or
            // hide the closed curtain. Setting the same value again replays the animation.
            isOpened = value;
            PlayCurtain(value ? "openning" : "closing");
        }
    }

    public Vector3 GuestShowPoint => (guestShowPoint ?? Transform).Position;

    public Vector3 GetPlacePosition() => (place ?? Transform).Position;

    // ---- life ----------------------------------------------------------------------------------

    protected override void Start()
    {
        isClean = true;
        canSelected = true;
        SetCurtainAnim();
    }

    protected override void OnEnable()
    {
        // The node is kept so that OnDisable can take the room out without searching the list.
        enabledRoomNode = EnabledRoomList.AddLast(this);
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);
        Subscriptions.Subscribe<LevelResetEventArgs>(OnLevelReset);
        Subscriptions.Subscribe<HintTriggerEventArgs>(OnHintTrigger);
        Subscriptions.Subscribe<RoomSelectingEventArgs>(OnRoomSelecting);
        Subscriptions.Subscribe<RoomSelectResetEventArgs>(OnRoomSelectReset);
        Subscriptions.Subscribe<BoosterUseEventArgs>(OnBoosterUse);
        Subscriptions.Subscribe<PropUpgradeCompletedEventArgs>(OnPropUpgradeCompleted);
    }

    protected override void OnDisable()
    {
        // A node that has already left its list has a null List, and removing it again would
        // throw.
        if (enabledRoomNode?.List is not null) EnabledRoomList.Remove(enabledRoomNode);
        enabledRoomNode = null;
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        // Narrower than the base class: a Guest that is not a GuestEntity gets no exit call from a
        // dressing room.
        var guest = GuestOf(other);
        if (guest is null) return;
        guest.ExitRoom(this);
        // Only the room's own guest leaving frees it; another guest brushing past does not.
        if (CurrentGuest is { } current && current == guest)
        {
            PreviousGuestId = current.Id;
            CurrentGuest = null;
        }
    }

    // ---- looks ---------------------------------------------------------------------------------

    public void ToggleDoor()
    {
        // Opens and then closes by animation alone: isOpened stays as it was, so the
        // closed-curtain object does not follow this movement.
        PlayCurtain("open");
        if (curtainAnim?.AnimationState is { } state)
        {
            state.TimeScale = 3f;
            state.AddAnimation(0, "closing", false, 0.5f);
        }
    }

    public void SetDirty()
    {
        // The flag, the door's look and the run's dirty count change together here; the overload
        // below changes only the look.
        isClean = false;
        SetDirty(true);
        RoomDirtyCount++;
    }

    public void SetDirty(bool dirty)
    {
        doorDirty?.SetActive(dirty);
        // Hiding the dirt while the choice markers are up recomputes them, as they do not follow
        // IsUsable by themselves.
        if (!dirty && suitUI is { ActiveSelf: true }) ShowSuit();
    }

    public void SetClean()
    {
        isClean = true;
        doorDirty?.SetActive(false);
    }

    public void SetCanSelected(bool value) => canSelected = value;

    public void ShowLight()
    {
        light?.SetActive(true);
        if (LightAnim?.AnimationState is { } state)
        {
            // Clearing the track first lets a repeated call play the light from its beginning.
            state.ClearTrack(0);
            state.SetAnimation(0, "animation", false);
        }
    }

    public void CloseLight() => light?.SetActive(false);

    public void CreateSleepEffect(float keepTime)
    {
        // Shifts the effect half a unit down and up to 0.35 to either side, so repeated effects do
        // not all appear on one spot.
        var at = (effectPoint ?? Transform).Position + new Vector3(Rand.Range(-0.35f, 0.35f), -0.5f, 0f);
        GameEntry.Effect.ShowEffect(at, EffectEntityType.Sleep, keepTime, 1f);
    }

    public void CreateMagicEffect(float keepTime) => GameEntry.Effect.ShowEffect((effectPoint ?? Transform).Position, EffectEntityType.Magic, keepTime, 1);

    public void CreateCleanShineEffect(float keepTime) => GameEntry.Effect.ShowEffect((effectPoint ?? Transform).Position, EffectEntityType.CleanShine, keepTime, 1f);

    /// <summary>The room prop's revenue per zone: slow is the first entry, fast the third.</summary>
    public RewardConfig GetReward()
    {
        // A missing prop or a short revenue list counts as zero: entries 5 and 3 give Slow 5,
        // Medium 3, Fast 0.
        var revenue = GameEntry.Prop.GetCurrentMapProp(PropType)?.Revenue ?? [];
        float At(int i) => i < revenue.Length ? revenue[i] : 0f;
        return new RewardConfig { Slow = At(0), Medium = At(1), Fast = At(2) };
    }

    // ---- queries over the enabled rooms --------------------------------------------------------

    public static bool HasUsableDressingRoom()
    {
        // asked every frame by the finger tips: a loop, as LINQ over the list boxes its enumerator
        foreach (var room in EnabledRoomList)
            if (room.IsUsable) return true;
        return false;
    }

    public static void MultiSetDirty()
    {
        // Walks a copy, since a room enabled or disabled during the loop would change the linked
        // list and break its enumerator. Rooms with a guest and rooms already dirty are skipped,
        // so none is counted twice.
        foreach (var room in EnabledRoomList.ToArray())
            if (room.IsUsable) room.SetDirty();
    }

    /// <summary>
    /// Asks for usable rooms, so a clean room with a guest in it also makes this false. With no
    /// enabled rooms it is true.
    /// </summary>
    public static bool IsAllDressingRoomClean() => EnabledRoomList.All(r => r.IsUsable);

    /// <summary>
    /// Needs at least two dirty rooms and none usable: two dirty and one occupied gives true, one
    /// dirty and two occupied gives false.
    /// </summary>
    public static bool IsNeedUseBooster() => !HasUsableDressingRoom() && EnabledRoomList.Count(r => !r.isClean) > 1;

    /// <summary>
    /// Matches guests by Id and gives null when no enabled room holds the guest.
    /// </summary>
    public static string? GetGuestDressingRoomType(GuestEntity guest) =>
        EnabledRoomList.FirstOrDefault(r => r.CurrentGuest is { } g && g.Id == guest.Id)?.dressingRoomType_Key;

    // ---- the job -------------------------------------------------------------------------------

    /// <summary>What the waiter must bring: cleaning things when dirty, else the guest's ordered item.</summary>
    public ItemType GetItemType() =>
        !isClean ? ItemType.Clean : CurrentGuest?.CurrentOrder is ItemOrder order ? order.ItemType : ItemType.None;

    public void OnSelected()
    {
        if (!IsLevelStarted || !canSelected) return;
        // While the markers are up and show yes, a tap chooses the room for check-in; in any other
        // case it is a call for the waiter.
        if (suitUI is { ActiveSelf: true } && suitYes is { ActiveSelf: true })
        {
            OnRoomSelected();
        }
        else
        {
            // A clean room has work only while its guest is ordering. Returning here also keeps
            // the pointless tap out of the analysis report.
            if (isClean && (CurrentGuest is null || !CurrentGuest.IsOrderingItem())) return;
            TaskQueue.GetInstance(ServantRole.Waiter)?.Enqueue(this);
        }
        GameEntry.Analysis.OnPlayerBehaviorEvent(ClickName());
    }

    // the room's click report name, made once per room number
    private string ClickName()
    {
        // Rebuilt only when roomId changes. The null test covers the first call for room 0, as
        // clickNameRoom starts at 0 too.
        if (clickName is null || clickNameRoom != roomId)
        {
            clickName = string.Format(CultureInfo.InvariantCulture, "Click_Room{0}", roomId);
            clickNameRoom = roomId;
        }
        return clickName;
    }

    private string? clickName;
    private int clickNameRoom;

    public void OnRoomSelected()
    {
        var desk = WayPoint.Get<ReceptionDesk>("InReceptionDesk");
        // The room is checked again because the yes marker only shows how things stood when
        // ShowSuit last ran. The desk's guest must also still have an order that has not expired.
        if (!IsUsable || desk?.CurrentGuest?.CurrentOrder is not { } order || order.State == OrderState.EXPIRED) return;
        desk.CheckedIn(this, GetPlacePosition());
        IsOpened = false;
        // One choice ends the selection, so the markers go away in every enabled room.
        foreach (var room in EnabledRoomList) room.suitUI?.SetActive(false);
        // Comes after CheckedIn because the event carries CurrentGuest as it stands once the desk
        // has done its part.
        GameEntry.Event.FireNow(this, GuestCheckedInEventArgs.Create(CurrentGuest, GetPlacePosition()));
    }

    public bool IsInValid()
    {
        // A closed curtain makes the room invalid even when dirty. An open dirty room is valid
        // without a guest, while an open clean one needs a guest who is ordering.
        if (!isOpened) return true;
        if (!isClean) return false;
        return CurrentGuest is null || !CurrentGuest.IsOrderingItem();
    }

    public Vector3 GetInteractablePosition(ServantEntity servant)
    {
        if (personalSpace is null) return Transform.Position;
        // Serving takes the nearest point of the personal space; cleaning takes the position of
        // the space itself.
        return isClean ? personalSpace.GetClosestPointTo(servant.Transform).Position : personalSpace.Transform.Position;
    }

    public InteractResult CanStart(ServantEntity servant)
    {
        var itemType = GetItemType();
        var hint = itemType switch
        {
            ItemType.ClothRawMaterial or ItemType.ClothRawMaterial2 or ItemType.Woods => HintType.None,
            _ => InteractResult.HintOf(itemType),
        };
        // A guest who is not ordering blocks every job, cleaning included: in a dirty room the
        // item is Clean, yet the result is false and no hint shows. An empty room is never
        // refused.
        var refused = CurrentGuest is not null && !CurrentGuest.IsOrderingItem();
        if (refused) hint = HintType.None;
        return new InteractResult
        {
            Result = itemType != ItemType.None && servant.HasItem(itemType) && !refused,
            HintType = hint,
            ServantRole = ServantRole.Waiter,
            JobType = JobType.DressingRoom,
        };
    }

    /// <summary>
    /// Only cleaning takes time: a handle time of 2 with a multiplier of 0.5 gives 1. Without the
    /// prop the wait is 0, and without a level controller the multiplier is 1.
    /// </summary>
    public float GetWaitingTime() =>
        isClean ? 0f : (GameEntry.Prop.GetCurrentMapProp(PropType.Clean)?.HandleTime ?? 0f) * (LevelController.Instance?.TimeAcceleratorMutiply ?? 1f);

    public void PrepareStarting(ServantEntity servant)
    {
    }

    public void OnStart(ServantEntity servant)
    {
        // Must run before SetClean, since GetItemType stops answering Clean once isClean is true.
        servant.UseItem(GetItemType());
        if (isClean)
        {
            CurrentGuest?.FinishedOrder();
            return;
        }
        SetClean();
        CreateCleanShineEffect(2f);
        RoomCleanCount++;
        // The room is clean by now, so GetInteractablePosition gives the nearest point and the
        // servant steps there from the cleaning position.
        if (LevelController.Instance is { CurrentLevelId: 1 } && GameEntry.Guide.IsGuiding)
            servant.MoveTo(GetInteractablePosition(servant));
    }

    public Vector3 GetMarkerPosition() => (marker ?? Transform).Position;

    public bool NeedMarker() => true;

    public Transform GetTransform() => Transform;

    // ---- events --------------------------------------------------------------------------------

    private static bool IsLevelStarted => LevelController.Instance is { IsStart: true };

    /// <summary>
    /// Yes and no are always set as opposites from IsUsable, which lets OnSelected read suitYes as
    /// the answer.
    /// </summary>
    private void ShowSuit()
    {
        suitUI?.SetActive(true);
        suitYes?.SetActive(IsUsable);
        suitNo?.SetActive(!IsUsable);
    }

    private void OnRoomSelecting(RoomSelectingEventArgs e) => ShowSuit();

    private void OnRoomSelectReset(RoomSelectResetEventArgs e) => suitUI?.SetActive(false);

    /// <summary>
    /// Every enabled room runs this on the shared counters; zeroing them again changes nothing.
    /// </summary>
    private void OnLevelStart(LevelStartEventArgs e) => RoomCleanCount = RoomDirtyCount = 0;

    private void OnLevelReset(LevelResetEventArgs e)
    {
        SetClean();
        canSelected = true;
        CurrentGuest = null;
        // Goes through the property, so the curtain opens along with the flag.
        IsOpened = true;
        suitUI?.SetActive(false);
        CloseLight();
    }

    private void OnHintTrigger(HintTriggerEventArgs hint)
    {
        // Only dirty rooms answer the hostess's lack of a room, pointing at the ones that cleaning
        // would free.
        if (hint.HintType == HintType.NoRoom && hint.ServantRole == ServantRole.Hostess && !isClean)
            GameEntry.UI.ShowWidget(Interactable.ItemProduceTipsWidget, Transform.Position, null);
    }

    private void OnBoosterUse(BoosterUseEventArgs e)
    {
        if (e.Booster is not { Type: BoosterType.CleanAll } || isClean) return;
        SetClean();
        canSelected = true;
        CreateMagicEffect(2f);
        // SetClean leaves the choice markers alone, so they are switched here.
        suitYes?.SetActive(true);
        suitNo?.SetActive(false);
        RoomCleanCount++;
    }

    private void OnPropUpgradeCompleted(PropUpgradeCompletedEventArgs e)
    {
        // Rooms whose key names no prop share the plain room's prop, so one upgrade refreshes them
        // all.
        if (e.PropType == PropType) SetCurtainAnim();
    }

    /// <summary>The curtain's look for the room's prop level ("{key}_{level}"), or the default.</summary>
    private void SetCurtainAnim()
    {
        if (curtainAnim?.Skeleton is not { } skeleton) return;
        var level = GameEntry.Prop.GetCurrentMapProp(PropType)?.Level ?? 1;
        // Key "YellowRoom" at level 2 looks for the skin "YellowRoom_2".
        var skin = skeleton.Data.FindSkin(string.Format(CultureInfo.InvariantCulture, "{0}_{1}", dressingRoomType_Key, level)) ?? skeleton.Data.DefaultSkin;
        if (skin is not null) skeleton.SetSkin(skin);
        skeleton.SetSlotsToSetupPose();
    }

    private void PlayCurtain(string animation)
    {
        // Follows isOpened rather than the animation's name, and comes before the null check so
        // that a room without a curtain skeleton still shows the right state.
        curtainClosed?.SetActive(!isOpened);
        if (curtainAnim?.AnimationState is not { } state) return;
        state.TimeScale = 3f;
        state.SetAnimation(0, animation, false);
    }
}
