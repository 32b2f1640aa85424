using System.Numerics;
using Veltrane.Base;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;

namespace Veltrane.Character.Guest;

/// <summary>
/// The hub's guest component: the guest types by type id, which types a level uses, how far the next
/// new type is, and the facades the level, the main view and the tutorial use to reach the scene's
/// guest controller.
/// </summary>
public sealed class GuestComponent : FrameworkComponent
{
    private IDataTable<DRGuestConfig>? _dataTable;
    private GuestController? guestCtrl;
    private VipGuestController? vipGuestCtrl;
    private readonly Dictionary<int, DRGuestConfig> guestDic = new();

    protected override void Start() => Subscriptions.Subscribe<PreloadFinishedEventArgs>(OnPreloadFinished);

    /// <summary>The scene's guest controller; looked up again once the cached one is gone with its scene.</summary>
    public GuestController? GuestCtrl
    {
        get
        {
            if (!Engine.EngineObject.IsAlive(guestCtrl)) guestCtrl = Engine.GameObject.FindObjectOfType<GuestController>();
            return guestCtrl;
        }
    }

    public int GuestSpawnCount => GuestCtrl?.GuestSpawnCount ?? 0;
    public Vector3 GuestSpawnPoint => GuestCtrl?.GuestSpawnPoint ?? Vector3.Zero;
    public float GuestSpeed => GuestCtrl?.GuestSpeed ?? 0;
    public bool IsStarted => GuestCtrl?.IsStarted ?? false;
    public bool Spawning => GuestCtrl?.Spawning ?? false;
    public int WaitingCount => GuestCtrl?.WaitingCount ?? 0;
    public bool IsGuestFinished => GuestCtrl?.IsFinished ?? false;

    /// <summary>The scene's VIP guest controller (maps with a VIP lounge); looked up again once the cached one is gone with its scene.</summary>
    public VipGuestController? VipGuestCtrl
    {
        get
        {
            if (!Engine.EngineObject.IsAlive(vipGuestCtrl)) vipGuestCtrl = Engine.GameObject.FindObjectOfType<VipGuestController>();
            return vipGuestCtrl;
        }
    }

    public bool IsVipGuestStartSpawn => VipGuestCtrl?.IsStartSpawn ?? false;
    public Vector3 VipGuestSpawnPoint => VipGuestCtrl?.GuestSpawnPoint ?? Vector3.Zero;
    public bool IsEffectedUserCountByVip => VipGuestCtrl?.IsEffectedUserCountByVip ?? false;
    /// <summary>Every VIP guest of the level came and wants nothing more; true on a map without VIPs.</summary>
    public bool IsVipGuestFinished => VipGuestCtrl?.IsFinished ?? true;
    public VipGuestEntity? GetFirstVipGuest() => VipGuestCtrl?.GetFirstGuest();

    public void StartSpawn() => GuestCtrl?.StartAutoSpawn();
    public void PauseSpawn() => GuestCtrl?.PauseAutoSpawn();
    public void Spawn() => GuestCtrl?.ManualSpawn();
    public void StartEnter() => GuestCtrl?.StartAutoEnter();
    public void PauseEnter() => GuestCtrl?.PauseAutoEnter();
    public void Enter() => GuestCtrl?.ManualEnter();
    public GuestEntity? GetFirstGuest() => GetGuestByIndex(0);
    public GuestEntity? GetGuestByIndex(int index) => GuestCtrl?.GetGuestByIndex(index);
    public void EnterAfterWarmed(GuestEntity guest) => GuestCtrl?.TryEnter(guest);
    public Veltrane.Environment.DressingRoom? CreateGuideGuestInRoom(string roomTag) => GuestCtrl?.CreateGuideGuestInRoom(roomTag);
    public IReadOnlyList<GuestEntity> GetFrozenGuestList() => GuestCtrl?.GetFrozenGuestList() ?? [];

    /// <summary>The row of a guest type, or none.</summary>
    public DRGuestConfig? GetGuestConfigByType(int typeId)
    {
        EnsureIndex();
        return guestDic.GetValueOrDefault(typeId);
    }

    /// <summary>The saved level of a map.</summary>
    public int GetCurrentLevelByMapId(int mapId) => LevelController.Instance?.GetSavedLevel(mapId) ?? 1;

    /// <summary>
    /// The guest types of the level being played, in table order, a type new at this level first.
    /// Earlier maps' types count once their unlock level is passed there.
    /// </summary>
    public List<DRGuestConfig> GetCurrentLevelGuests()
    {
        EnsureIndex();
        var mapId = GameEntry.Map.CurrentMapId;
        var levelId = LevelController.Instance?.CurrentLevelId ?? 1;
        var list = new List<DRGuestConfig>();
        foreach (var row in guestDic.Values)
        {
            if (row.UnlockChapter < mapId)
            {
                if (row.UnlockLevel < GetCurrentLevelByMapId(row.UnlockChapter)) list.Add(row);
            }
            else if (row.UnlockChapter == mapId && row.UnlockLevel <= levelId) list.Add(row);
        }
        if (GameEntry.Guide.IsGuideLevel(mapId, levelId)) return list;
        for (var i = 0; i < list.Count; i++)
            if (list[i].UnlockChapter == mapId && list[i].UnlockLevel == levelId) (list[0], list[i]) = (list[i], list[0]);
        return list;
    }

    /// <summary>Levels until a guest type unlocks on this map: 0 at the current level, -1 when none is left.</summary>
    public int GetNewGuestLevelGap()
    {
        EnsureIndex();
        var mapId = GameEntry.Map.CurrentMapId;
        var levelId = LevelController.Instance?.CurrentLevelId ?? 1;
        DRGuestConfig? next = null;
        foreach (var row in guestDic.Values)
            if (row.UnlockChapter == mapId && row.UnlockLevel >= levelId && (next is null || row.UnlockLevel < next.UnlockLevel)) next = row;
        return next is null ? -1 : next.UnlockLevel - levelId;
    }

    private void OnPreloadFinished(PreloadFinishedEventArgs e) => BuildIndex();

    // The index is built at the end of preloading; a caller before that (a test host) builds it on demand.
    private void EnsureIndex()
    {
        if (guestDic.Count == 0) BuildIndex();
    }

    private void BuildIndex()
    {
        _dataTable = GameEntry.DataTable.GetDataTable<DRGuestConfig>();
        if (_dataTable is null) return;
        guestDic.Clear();
        foreach (var row in _dataTable.GetAllDataRows()) guestDic.TryAdd(row.TypeId, row);
    }
}
