using Veltrane.Engine;

namespace Veltrane.Desktop.Hosting;

/// <summary>
/// Puts the run on a chosen map: once the hub has opened the save, the maps up to it are unlocked and
/// it becomes the current one, before the main view loads its scene.
/// </summary>
public sealed class MapChoice : MonoBehaviour
{
    private int mapId;

    public static void Create(int mapId)
    {
        var go = new GameObject("Map choice");
        go.AddComponent<MapChoice>().mapId = mapId;
    }

    protected override void LateUpdate()
    {
        if (GameEntry.Map is null || GameEntry.Game is null) return;
        Veltrane.Services.MapJump.Apply(mapId);
        Destroy(GameObject);
    }
}
