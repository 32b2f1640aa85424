using System.Globalization;
using System.Numerics;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.Character.Guest;

/// <summary>
/// Builds a level's VIP list when the level starts and shows the VIPs on a scaled-time timer. Each
/// delay counts from the previous VIP's appearance, the first from the level start.
/// </summary>
public sealed class VipGuestController : SubscriberBehaviour
{
    public const string TAG = "VipGuest";
    public const string VipRoomTag = "VipRoom";

    public Transform? guestSpawnPoint;
    public float guestSpeed = 3f;

    private readonly List<(float Delay, VipGuestEntityData Data)> guestGenerateList = new();
    private int guestIndex;
    private bool startSpawn;
    private float timeInterval;

    public Vector3 GuestSpawnPoint => guestSpawnPoint?.Position ?? Transform.Position;

    public bool IsStartSpawn => startSpawn;

    public bool IsEffectedSettleByVip { get; private set; }

    public bool IsEffectedUserCountByVip { get; private set; }

    public IReadOnlyList<(float Delay, VipGuestEntityData Data)> GuestList => guestGenerateList;

    public int GuestIndex => guestIndex;

    /// <summary>
    /// No VIP of the level is shown and still wanting something. While VIPs are still due to come
    /// the level is not finished either: a level that waits for its VIPs must not end before they came.
    /// </summary>
    public bool IsFinished
    {
        get
        {
            if (startSpawn && guestIndex < guestGenerateList.Count) return false;
            var entities = GameEntry.Entity;
            foreach (var (_, data) in guestGenerateList)
            {
                // One on its way onto the stage (its entity still loading) has not come yet either.
                if (entities.IsLoadingEntity(data.Id)) return false;
                if (Find(data.Id) is { } vip && !vip.IsDone()) return false;
            }
            return true;
        }
    }

    /// <summary>The first VIP of the list while it is shown; none otherwise.</summary>
    public VipGuestEntity? GetFirstGuest() => guestGenerateList.Count == 0 ? null : Find(guestGenerateList[0].Data.Id);

    protected override void OnEnable()
    {
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);
        Subscriptions.Subscribe<LevelResetEventArgs>(OnLevelStop);
        Subscriptions.Subscribe<LevelSucceededEventArgs>(OnLevelStop);
        Subscriptions.Subscribe<LevelFailedEventArgs>(OnLevelStop);
    }

    private void OnLevelStart(LevelStartEventArgs e) => SpawnGuest();

    private void OnLevelStop(GameEventArgs e) => startSpawn = false;

    /// <summary>Lists the current level's VIPs and starts the timer; a level without VIPs leaves all as it is.</summary>
    public void SpawnGuest()
    {
        var level = LevelController.Instance?.CurrentLevel;
        if (level is null || level.VipGuestNum is not { Length: > 0 }) return;
        IsEffectedSettleByVip = level.IsEffectedSettleByVip;
        IsEffectedUserCountByVip = level.IsEffectedUserCountByVip;
        guestGenerateList.Clear();
        GenerateGuestData(level);
        guestIndex = 0;
        // Counts that add up to nothing give no list: there is nothing to wait for.
        timeInterval = guestGenerateList.Count > 0 ? guestGenerateList[0].Delay : 0;
        startSpawn = guestGenerateList.Count > 0;
    }

    internal void GenerateGuestData(LevelInfo level)
    {
        var room = WayPoint.Get(VipRoomTag);
        if (room is null) VeltraneLogger.LogError(TAG, $"The map has no way point \"{VipRoomTag}\"; VIP guests stay where they appear.");
        var destination = room?.Transform.Position ?? GuestSpawnPoint;
        for (var wave = 0; wave < level.VipGuestNum.Length; wave++)
        {
            var (min, max) = WaveBounds(level.VipGuestSpawnTime, wave);
            for (var k = 0; k < level.VipGuestNum[wave]; k++)
            {
                var data = new VipGuestEntityData(Constant.EntityId.GetVipGuestId(), 1)
                {
                    Speed = guestSpeed,
                    OrderCount = level.VipGuestOrderCount,
                    Position = GuestSpawnPoint,
                    Destination = destination,
                };
                guestGenerateList.Add((Rand.Range(min, max), data));
            }
        }
    }

    protected override void Update()
    {
        if (!startSpawn) return;
        if (timeInterval > 0)
        {
            timeInterval -= Time.DeltaTime;
            return;
        }
        if (GameEntry.Guide.IsGuiding && GameEntry.Guide.CurrentGuidePart != GuidePart.ShowVipGuest) return;
        GameEntry.Entity.ShowVipGuest(guestGenerateList[guestIndex].Data);
        guestIndex++;
        if (guestIndex < guestGenerateList.Count) timeInterval = guestGenerateList[guestIndex].Delay;
        else startSpawn = false;
    }

    private static (float Min, float Max) WaveBounds(List<object> spawnTimes, int wave)
    {
        if (wave < spawnTimes.Count && spawnTimes[wave] is IList<object> pair && pair.Count >= 2
            && TryNumber(pair[0], out var a) && TryNumber(pair[1], out var b))
            return (a, b);
        VeltraneLogger.LogError(TAG, $"VIP wave {wave + 1} has no spawn time pair; its VIPs come at once.");
        return (0, 0);
    }

    private static bool TryNumber(object? value, out float number) =>
        float.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture, out number);

    private static VipGuestEntity? Find(int id) =>
        GameEntry.Entity.GetVipGuestEntity(id) is { Available: true } vip ? vip : null;
}
