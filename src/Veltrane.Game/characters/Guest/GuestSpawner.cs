using System.Globalization;
using System.Numerics;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.Character.Guest;

/// <summary>
/// Builds a level's whole guest list when the level starts (type, entity id, item orders, extra order
/// and the delay of each guest) and then shows the guests one by one on a scaled-time timer. Each
/// delay counts from the previous guest's appearance; only the first counts from the level start.
/// </summary>
public sealed class GuestSpawner : SubscriberBehaviour
{
    public const string TAG = "GuestSpawner";

    /// <summary>Entity-id offsets of alternate levels, so two levels' guests never share an id.</summary>
    public const int StageOffset = 5000;

    private static readonly GuidePart[] FirstGuestOrderParts =
    [
        GuidePart.ShowDressingTable, GuidePart.ClothOrder, GuidePart.ClothOrder2, GuidePart.ClothOrder3,
        GuidePart.UsePatienceRecoveryBooster, GuidePart.ShowDressingTable2, GuidePart.ShowDressingTable3, GuidePart.ShowMagazine,
        GuidePart.ShowHaircutToolHairpin, GuidePart.ShowHaircutToolHairpin4, GuidePart.ShowHaircutToolNecklace,
        GuidePart.ShowClothRawMaterialFlower, GuidePart.UseCleanBooster,
    ];

    public Action<int>? OnReady;
    public Action<GuestEntity>? OnGuestSpawned;
    public bool StartSpawn;

    private readonly List<(float Delay, GuestEntityData Data)> guestGenerateList = new();
    private float timeInterval;
    private int guestIndex;
    // The bag of types lives with the spawner object across levels: a new level deals on from the batch.
    private List<int> generateGuestTypeIdList = new();
    private int curGenerateGuestId;
    private int currentStageId;

    public bool Spawning { get; private set; }

    public int GuestIndex => guestIndex;

    public IReadOnlyList<(float Delay, GuestEntityData Data)> GuestList => guestGenerateList;

    /// <summary>Seconds until the next guest is shown.</summary>
    public float TimeInterval => timeInterval;

    protected override void OnEnable() => Subscriptions.Subscribe<ShowEntitySuccessEventArgs>(OnShowEntitySuccess);

    protected override void Update()
    {
        if (!StartSpawn) return;
        if (timeInterval > 0) timeInterval -= Time.DeltaTime;
        else Spawn();
    }

    /// <summary>Builds the level's list at the spawn point and starts the timer.</summary>
    public void SpawnGuest(float guestSpeed, Vector3 spawnPoint)
    {
        guestGenerateList.Clear();
        GenerateGuestData(guestSpeed, spawnPoint);
        guestIndex = 0;
        timeInterval = guestGenerateList.Count > 0 ? guestGenerateList[0].Delay : 0;
        OnReady?.Invoke(guestGenerateList.Count);
        StartSpawn = true;
    }

    /// <summary>Appends guests after a revive: 1 s apart, the first at the next frame when the list was done.</summary>
    public void SpawnGuestAdditionally(float guestSpeed, Vector3 spawnPoint, int addGuestCount)
    {
        AddGuestGenerateList(guestSpeed, spawnPoint, addGuestCount);
        StartSpawn = true;
        GameEntry.Event.Fire(this, GuestAddCountEventArgs.Create(addGuestCount));
    }

    /// <summary>Shows the next listed guest now.</summary>
    public void Spawn()
    {
        if (guestIndex >= guestGenerateList.Count)
        {
            StartSpawn = false;
            return;
        }
        Spawning = true;
        GameEntry.Entity.ShowGuest(guestGenerateList[guestIndex].Data);
        GameEntry.Event.FireNow(this, GuestSpawnEventArgs.Create(guestIndex));
        GameEntry.Analysis.OnCustomerBehaviorEvent(guestIndex + 1, "Spawn", null);
        guestIndex++;
        if (guestIndex < guestGenerateList.Count) timeInterval = guestGenerateList[guestIndex].Delay;
        else StartSpawn = false;
    }

    public void ResetState() => StartSpawn = false;

    /// <summary>The next listed guest, not yet shown; null when the list is used up.</summary>
    public GuestEntityData? NextGuestData => guestIndex < guestGenerateList.Count ? guestGenerateList[guestIndex].Data : null;

    /// <summary>Shows the first listed guest at once as it is (the tutorial's).</summary>
    public void SpawnGuideGuest()
    {
        if (guestIndex >= guestGenerateList.Count) return;
        GameEntry.Entity.ShowGuest(guestGenerateList[guestIndex].Data);
        GameEntry.Event.FireNow(this, GuestSpawnEventArgs.Create(guestIndex));
        guestIndex++;
    }

    /// <summary>The entity id of the listed guest at that index (0-based); 0 outside the list.</summary>
    public int FindGuestIdInTurn(int index) => index >= 0 && index < guestGenerateList.Count ? guestGenerateList[index].Data.Id : 0;

    public List<int> GetFrozenGuestIdList() =>
        guestGenerateList.Where(g => g.Data.AdditionalOrderType == AdditionalOrderType.Frozen).Select(g => g.Data.Id).ToList();

    /// <summary>The id of the guest at 1-based spawn index <paramref name="index"/>; index 1 turns the level's offset over.</summary>
    public int GetGuestSerialId(int index)
    {
        if (index == 1) currentStageId = currentStageId == 0 ? StageOffset : 0;
        return Constant.EntityId.GuestSerialId + currentStageId + index;
    }

    private void GenerateGuestData(float guestSpeed, Vector3 spawnPoint)
    {
        var level = LevelController.Instance?.CurrentLevel;
        var types = GameEntry.Guest.GetCurrentLevelGuests() ?? [];
        if (level is null || types.Count == 0)
        {
            VeltraneLogger.LogError(TAG, "The level offers no guest type; no guests are listed.");
            return;
        }
        var saveLevel = LevelController.Instance!.CurrentSaveLevelId;
        var isFirstLevel = GameEntry.Map.CurrentMapId == 1 && saveLevel == 1;
        GenerateGuestData(level, types, isFirstLevel, saveLevel, guestSpeed, spawnPoint);
    }

    /// <summary>The list of a level from its row and its guest types (the first one new when a type unlocks).</summary>
    internal void GenerateGuestData(LevelInfo level, IReadOnlyList<DRGuestConfig> types, bool isFirstLevel, int saveLevel, float guestSpeed, Vector3 spawnPoint)
    {
        guestGenerateList.Clear();
        if (types.Count == 0) return;
        var previous = types[0].TypeId;
        var pickedInQueue = GameEntry.Guide.ShouldStartGuide(GuidePart.ColorRoom);
        var s = 1;
        for (var wave = 0; wave < level.GuestNum.Length; wave++)
        {
            var (least, most) = WaveBounds(level.GuestFirstSpawnTime, wave);
            for (var k = 0; k < level.GuestNum[wave]; k++, s++)
            {
                int type;
                if (s == 1 && isFirstLevel)
                {
                    if (types.Count < 2)
                    {
                        VeltraneLogger.LogError(TAG, "The first level needs two guest types; its first guest takes the only one.");
                        type = types[0].TypeId;
                    }
                    else type = types[1].TypeId;
                }
                else if (s == 1) type = types[0].TypeId == 3 ? GenerateGuestTypeId(types, -1) : types[0].TypeId;
                else type = GenerateGuestTypeId(types, previous);
                previous = type;
                var data = new GuestEntityData(GetGuestSerialId(s), type)
                {
                    Speed = guestSpeed,
                    Position = spawnPoint,
                    SpawnIndex = s,
                    SpawnLevel = saveLevel,
                    DoesPickedInQueue = pickedInQueue,
                };
                guestGenerateList.Add((Rand.Range(least, most), data));
            }
        }
        DistributeAdditionOrder();
        DistributeItemOrders(level);
    }

    private void DistributeItemOrders(LevelInfo level)
    {
        if (level.OrderNum <= 0 || guestGenerateList.Count == 0) return;
        var remaining = level.OrderNum;
        var firstLeftOut = false;
        var guide = GameEntry.Guide;
        if (FirstGuestOrderParts.Any(guide.ShouldStartGuide))
        {
            guestGenerateList[0].Data.OrderCount = 1;
            remaining--;
            firstLeftOut = true;
        }
        var firstPassed = firstLeftOut || guide.ShouldStartGuide(GuidePart.GetSmiley) || guide.ShouldStartGuide(GuidePart.TaxiOrder);
        var limit = level.GuestOrderLimit;
        var takers = Enumerable.Range(firstPassed ? 1 : 0, Math.Max(0, guestGenerateList.Count - (firstPassed ? 1 : 0))).ToList();
        var capacity = Math.Max(0, limit) * takers.Count;
        if (remaining > capacity)
        {
            // More orders than the guests may hold: placing could never end, so the surplus is dropped.
            VeltraneLogger.LogError(TAG, $"Level {level.Level}: {level.OrderNum} item orders exceed what {takers.Count} guests of at most {limit} each can take; {remaining - capacity} are not given.");
            remaining = capacity;
        }
        while (remaining > 0)
        {
            var index = Rand.Range(0, guestGenerateList.Count);
            if (index == 0 && firstPassed) continue;
            var data = guestGenerateList[index].Data;
            if (data.OrderCount >= limit) continue;
            data.OrderCount++;
            remaining--;
        }
    }

    private void DistributeAdditionOrder()
    {
        if (GameEntry.Order.GetAdditionalOrderData() is not { } extra || guestGenerateList.Count == 0) return;
        var count = extra.OrderCount;
        var others = guestGenerateList.Select(g => g.Data).ToList();
        var guide = GameEntry.Guide;
        if (count > 0 && (guide.ShouldStartGuide(GuidePart.FreezedGuestWarm) || guide.ShouldStartGuide(GuidePart.Waterpot)))
        {
            others[0].AdditionalOrderType = extra.AdditionalOrderType;
            count--;
            others.RemoveAt(0);
        }
        // A lesson seats guest 0 straight in her room: frozen, or sent to the water pot, she would never get there.
        else if (FirstGuestOrderParts.Any(guide.ShouldStartGuide)) others.RemoveAt(0);
        foreach (var data in ListUtil.RandomSort(others))
        {
            if (count <= 0) break;
            data.AdditionalOrderType = extra.AdditionalOrderType;
            count--;
        }
    }

    private void AddGuestGenerateList(float guestSpeed, Vector3 spawnPoint, int addGuestCount)
    {
        var level = LevelController.Instance?.CurrentLevel;
        var types = GameEntry.Guest.GetCurrentLevelGuests() ?? [];
        if (level is null || types.Count == 0)
        {
            VeltraneLogger.LogError(TAG, "The level offers no guest type; no guests are added.");
            return;
        }
        var previous = types[0].TypeId;
        var n = guestGenerateList.Count;
        var saveLevel = LevelController.Instance!.CurrentSaveLevelId;
        for (var i = 0; i < addGuestCount; i++)
        {
            var type = GenerateGuestTypeId(types, previous);
            previous = type;
            var s = n + i + 1;
            guestGenerateList.Add((1f, new GuestEntityData(GetGuestSerialId(s), type)
            {
                Speed = guestSpeed,
                Position = spawnPoint,
                SpawnIndex = s,
                SpawnLevel = saveLevel,
                OrderCount = level.OrderNum > 0 ? 1 : 0,
            }));
        }
    }

    /// <summary>
    /// The next type from the shuffled bag, never <paramref name="previousId"/> twice in a row. With
    /// one type only it cannot avoid the repeat: that is logged and the type is dealt anyway.
    /// </summary>
    internal int GenerateGuestTypeId(IReadOnlyList<DRGuestConfig> guestConfigs, int previousId)
    {
        var distinct = guestConfigs.Select(c => c.TypeId).Distinct().Count();
        if (distinct == 1 && guestConfigs[0].TypeId == previousId)
        {
            VeltraneLogger.LogError(TAG, $"Only guest type {previousId} is available; two guests of it come in a row.");
            return previousId;
        }
        while (true)
        {
            if (curGenerateGuestId >= generateGuestTypeIdList.Count)
            {
                generateGuestTypeIdList = ListUtil.shuffle(guestConfigs.Select(c => c.TypeId).ToList());
                curGenerateGuestId = 0;
            }
            var type = generateGuestTypeIdList[curGenerateGuestId++];
            if (type != previousId) return type;
        }
    }

    private static (float Least, float Most) WaveBounds(List<object> spawnTimes, int wave)
    {
        if (wave < spawnTimes.Count && spawnTimes[wave] is IList<object> pair && pair.Count >= 2
            && TryNumber(pair[0], out var a) && TryNumber(pair[1], out var b))
            return (a, b);
        VeltraneLogger.LogError(TAG, $"Wave {wave + 1} has no spawn time pair; its guests come at once.");
        return (0, 0);
    }

    private static bool TryNumber(object? value, out float number)
    {
        switch (value)
        {
            case float f: number = f; return true;
            case int i: number = i; return true;
            case double d: number = (float)d; return true;
            case long l: number = l; return true;
            case string s: return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out number);
            default: number = 0; return false;
        }
    }

    private void OnShowEntitySuccess(ShowEntitySuccessEventArgs e)
    {
        if (e.Entity.Logic is not GuestEntity guest) return;
        OnGuestSpawned?.Invoke(guest);
        Spawning = false;
    }
}
