using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.Desktop.Hosting;

/// <summary>
/// Puts the run on a chosen map: once the hub has opened the save, the maps up to it are unlocked and
/// it becomes the current one, before the main view loads its scene.
/// </summary>
public sealed class MapChoice : MonoBehaviour
{
    private int mapId;
    private int level;

    public static void Create(int mapId, int level = 0)
    {
        var go = new GameObject("Map choice");
        var choice = go.AddComponent<MapChoice>();
        choice.mapId = mapId;
        choice.level = level;
    }

    protected override void LateUpdate()
    {
        // Made before the hub starts; the earlier maps are played to their last level, which the map table names: wait for it.
        if (!GameEntry.IsRunning || GameEntry.DataTable.GetDataTable<DRMapConfig>()?.GetDataRow(mapId) is null) return;
        Veltrane.Services.MapJump.Apply(mapId, level);
        Destroy(GameObject);
    }
}
