using System.Numerics;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Character.Guest;

/// <summary>
/// Runs the flow of ordinary guests through a level. Spawned guests wait; they are let towards the
/// reception desk in batches when a check order there ends (a smaller or larger batch, and a longer
/// or shorter pause, after an expired check-in), then start one at a time a random interval apart.
/// <c>QueueLimit</c> caps both the guests between their start and their check-in's end and the
/// desk's own line. The queues keep entity ids: a guest hidden meanwhile is skipped, never another
/// guest reusing its pooled object.
/// </summary>
public sealed class GuestController : SubscriberBehaviour
{
    public const string TAG = "GuestCtrl";
    public const string InReceptionDeskTag = "InReceptionDesk";
    public const string ClothChosenZoneTag = "ClothChosenZone";
    public const string NewRoleShowPopupName = "NewRoleShowPopup";

    public Transform? guestSpawnPoint;
    public float guestSpeed = 3f;

    private ReceptionDesk? inReceptionDesk;
    private GuestSpawner? spawner;
    private LevelInfo? levelConfig;
    private int queueLimit;
    private int guestCount;
    private int guestSpawnCount;
    // Guests shown since this level started and not yet gone: a kerb guest left over from the last level,
    // or a second leave of one guest, must not shorten the count.
    private readonly HashSet<int> levelGuestIds = new();
    private int guestCurrentCheckInNum;
    private float timeInterval;
    private bool isPaused;
    private bool isReleasing;
    private bool isAngryCheckIn;
    private int releaseCount;
    private float relaseInterval;
    private readonly Queue<int> guestQueue = new();
    private readonly Queue<int> enterQueue = new();

    public bool IsStarted { get; private set; }
    public Vector3 GuestSpawnPoint => guestSpawnPoint?.Position ?? Transform.Position;
    public float GuestSpeed => guestSpeed;
    public int GuestSpawnCount => guestSpawnCount;
    public bool IsStartedSpawn => spawner?.StartSpawn ?? false;
    public bool Spawning => spawner?.Spawning ?? false;
    public int WaitingCount => guestQueue.Count;
    public int EnterCount => enterQueue.Count;
    public int GuestCount => guestCount;
    public int GuestCurrentCheckInNum => guestCurrentCheckInNum;
    public bool IsPaused => isPaused;
    public GuestSpawner? Spawner => spawner;
    public bool IsFinished => IsStarted && !(spawner?.StartSpawn ?? false) && guestCount <= 0;

    protected override void Awake()
    {
        spawner = GetComponent<GuestSpawner>() ?? GameObject.AddComponent<GuestSpawner>();
        spawner.OnReady = count => guestCount = count;
        spawner.OnGuestSpawned = OnGuestSpawned;
    }

    protected override void Start()
    {
        inReceptionDesk = WayPoint.Get<ReceptionDesk>(InReceptionDeskTag);
        if (inReceptionDesk is null)
            VeltraneLogger.LogError(TAG, $"The map has no reception desk at the way point \"{InReceptionDeskTag}\"; guests are let in without its line.");
        if (WayPoint.Get(ClothChosenZoneTag) is { } zone && zone.GetComponent<SeatPool>() is null)
            VeltraneLogger.LogError(TAG, $"The way point \"{ClothChosenZoneTag}\" has no SeatPool; guests cannot take a place at the racks.");
    }

    protected override void OnEnable()
    {
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);
        Subscriptions.Subscribe<GuestLeaveEventArgs>(OnGuestLeave);
        Subscriptions.Subscribe<LevelResetEventArgs>(OnLevelReset);
        Subscriptions.Subscribe<LevelSucceededEventArgs>(OnLevelEnd);
        Subscriptions.Subscribe<LevelFailedEventArgs>(OnLevelEnd);
        Subscriptions.Subscribe<LevelReviveSuccessEventArgs>(OnLevelReviveSuccess);
        Subscriptions.Subscribe<GuestSpawnEventArgs>(OnGuestSpawn);
        Subscriptions.Subscribe<CheckOrderEndedEventArgs>(OnCheckOrderEnded);
    }

    // ---- facades ---------------------------------------------------------------------------------

    public void StartAutoSpawn()
    {
        if (spawner is not null) spawner.StartSpawn = true;
    }

    public void PauseAutoSpawn()
    {
        if (spawner is not null) spawner.StartSpawn = false;
    }

    public void ManualSpawn() => spawner?.Spawn();

    public void StartAutoEnter() => isPaused = false;

    /// <summary>
    /// A lesson's guest: the level's next listed guest appears at a dressing room's door and steps
    /// straight in, without the desk; the room is taken for it. Null when the room or a guest is missing.
    /// </summary>
    public Veltrane.Environment.DressingRoom? CreateGuideGuestInRoom(string roomTag)
    {
        if (Veltrane.Environment.WayPoint.GetInChildren<Veltrane.Environment.DressingRoom>(roomTag) is not { } room)
        {
            Utils.VeltraneLogger.LogError(TAG, $"can not find GameObject named '{roomTag}'");
            return null;
        }
        if (spawner?.NextGuestData is not { } data) return null;
        data.IsGuideGuest = true;
        data.IsCreateInRoom = true;
        data.Position = room.GuestShowPoint;
        data.Destination = room.GetPlacePosition();
        room.IsOpened = false;
        spawner.SpawnGuideGuest();
        return room;
    }

    /// <summary>The spawner brings guests by itself (a lesson switches it off and on).</summary>
    public bool IsAutoSpawning => spawner is { StartSpawn: true };

    /// <summary>Waiting guests go in by themselves.</summary>
    public bool IsAutoEntering => !isPaused;

    public void PauseAutoEnter() => isPaused = true;

    /// <summary>Starts the first waiting guest now.</summary>
    public void ManualEnter()
    {
        if (TakeLive(guestQueue) is { } guest) guest.EnableBehaviour();
    }

    public GuestEntity? GetGuestByIndex(int index) => spawner is null ? null : Find(spawner.FindGuestIdInTurn(index));

    public IReadOnlyList<GuestEntity> GetFrozenGuestList()
    {
        var list = new List<GuestEntity>();
        if (spawner is null) return list;
        foreach (var id in spawner.GetFrozenGuestIdList())
            if (Find(id) is { } guest) list.Add(guest);
        return list;
    }

    /// <summary>Lets a spawned guest start at once when nothing holds it, else it waits its turn.</summary>
    public void TryEnter(GuestEntity guest)
    {
        var now = !isPaused && guestQueue.Count == 0 && guestCurrentCheckInNum < queueLimit - enterQueue.Count && !DeskFull();
        guestQueue.Enqueue(guest.Id);
        if (!now) return;
        ManualEnter();
        guestCurrentCheckInNum++;
    }

    // ---- per frame -------------------------------------------------------------------------------

    protected override void Update()
    {
        if (DeskFull() || guestCurrentCheckInNum >= queueLimit || isPaused) return;
        var dt = Time.DeltaTime;
        if (relaseInterval > 0) relaseInterval -= dt;
        else if (guestCurrentCheckInNum + enterQueue.Count < queueLimit && guestQueue.Count > 0 && isReleasing) ReleaseBatch();

        if (timeInterval > 0)
        {
            timeInterval -= dt;
            return;
        }
        if (TakeLive(enterQueue) is not { } next) return;
        next.EnableBehaviour();
        guestCurrentCheckInNum++;
        timeInterval = levelConfig?.WaitingGuestActionInterval is { Length: >= 2 } range ? Rand.Range(range[0], range[1]) : 0f;
    }

    private void ReleaseBatch()
    {
        if (isAngryCheckIn)
        {
            releaseCount = levelConfig?.AngryRelease ?? 0;
            relaseInterval = levelConfig?.AngryReleaseInterval ?? 0;
        }
        else
        {
            releaseCount = levelConfig?.CheckInRelease ?? 0;
            relaseInterval = levelConfig?.CheckInReleaseInterval ?? 0;
        }
        if (guestCurrentCheckInNum + releaseCount > queueLimit)
        {
            // Only one goes now; the rest trickle out as check-ins end while the pause lasts.
            MoveOne();
            releaseCount--;
        }
        else
        {
            for (; releaseCount > 0 && guestQueue.Count > 0; releaseCount--) MoveOne();
            releaseCount = 0;
        }
        isReleasing = false;
    }

    private void MoveOne()
    {
        if (guestQueue.Count > 0) enterQueue.Enqueue(guestQueue.Dequeue());
    }

    private bool DeskFull() => inReceptionDesk is not null && inReceptionDesk.IsOverQueueLimit(queueLimit);

    // ---- events ----------------------------------------------------------------------------------

    private void OnLevelStart(LevelStartEventArgs e)
    {
        var level = LevelController.Instance;
        levelConfig = level?.CurrentLevel;
        if (levelConfig is null) return;
        isPaused = false;
        queueLimit = levelConfig.QueueLimit;
        guestSpawnCount = guestCurrentCheckInNum = 0;
        levelGuestIds.Clear();
        timeInterval = 0;
        spawner?.SpawnGuest(guestSpeed, GuestSpawnPoint);
        var mapId = GameEntry.Map.CurrentMapId;
        if (GameEntry.Guide.IsGuideLevelDue(mapId, level!.CurrentLevelId))
        {
            if (spawner is not null) spawner.StartSpawn = false;
            isPaused = true;
        }
        IsStarted = true;
    }

    private void OnGuestSpawned(GuestEntity guest)
    {
        levelGuestIds.Add(guest.Id);
        if (guest.Data is not { } data) return;
        var frozen = data.AdditionalOrderType == AdditionalOrderType.Frozen;
        if (!data.IsGuideGuest && !frozen) TryEnter(guest);
        if (frozen) guest.IsPaused = isPaused;
        var mapId = GameEntry.Map.CurrentMapId;
        var saveLevel = LevelController.Instance?.CurrentSaveLevelId ?? 1;
        var component = GameEntry.Guest;
        if (data.SpawnIndex != 1 || component.GetNewGuestLevelGap() != 0) return;
        if (GameEntry.Guide.IsGuideLevel(mapId, saveLevel)) return;
        // The game's very first level brings its first guests in with its lesson, not with the popup.
        if (mapId == 1 && saveLevel == 1) return;
        if (component.GetCurrentLevelGuests() is not [var newType, ..]) return;
        var icon = newType.Icon;
        Tweens.DelayedCall(0.8f, () => GameEntry.UI.OpenPopup(NewRoleShowPopupName, new NewRoleShowPopupVo { RoleIcon = icon }), realTime: true);
    }

    private void OnCheckOrderEnded(CheckOrderEndedEventArgs ended)
    {
        if (ended.OrderType == OrderType.CheckIn)
        {
            guestCurrentCheckInNum--;
            if (relaseInterval > 0 && releaseCount > 0 && enterQueue.Count > 0 && guestQueue.Count > 0)
            {
                MoveOne();
                releaseCount--;
            }
        }
        if (guestCurrentCheckInNum >= queueLimit || guestCurrentCheckInNum + enterQueue.Count >= queueLimit || guestQueue.Count == 0) return;
        if ((GameEntry.Map.CurrentMapId) == 1 || ended.OrderType == OrderType.CheckIn)
            isAngryCheckIn = ended.OrderState == OrderState.EXPIRED;
        if (!isReleasing && relaseInterval <= 0) isReleasing = true;
    }

    private void OnGuestSpawn(GuestSpawnEventArgs e) => guestSpawnCount++;

    private void OnGuestLeave(GuestLeaveEventArgs e)
    {
        if (levelGuestIds.Remove(e.GuestEntityId)) guestCount--;
    }

    private void OnLevelReviveSuccess(LevelReviveSuccessEventArgs e)
    {
        var row = e.DRReviveConfig;
        if (row is { ReviveType: 2 })
        {
            guestCount += row.AddGuest;
            spawner?.SpawnGuestAdditionally(guestSpeed, GuestSpawnPoint, row.AddGuest);
        }
        GameEntry.Event.Fire(this, LevelRevivedReadyEventArgs.Create());
    }

    private void OnLevelReset(LevelResetEventArgs e)
    {
        spawner?.ResetState();
        isPaused = isReleasing = false;
        IsStarted = false;
        guestQueue.Clear();
        enterQueue.Clear();
    }

    private void OnLevelEnd(GameEventArgs e)
    {
        spawner?.ResetState();
        isPaused = false;
    }

    /// <summary>The first id whose guest is still shown; ids of guests hidden meanwhile are dropped.</summary>
    private static GuestEntity? TakeLive(Queue<int> queue)
    {
        while (queue.Count > 0)
            if (Find(queue.Dequeue()) is { } guest) return guest;
        return null;
    }

    private static GuestEntity? Find(int id) =>
        id != 0 && GameEntry.Entity.GetGuestEntity(id) is { Available: true } guest ? guest : null;
}
