using Veltrane.Engine;

namespace Veltrane.Environment;

/// <summary>
/// A tagged scene object that guests, stations and the tutorial look up by name ("InReceptionDesk",
/// "ClothChosenZone", ...). One registry per map scene: an object registers when enabled, a later one
/// with the same tag replaces it, and only <see cref="ResetWayPoint"/> empties it.
/// </summary>
public sealed class WayPoint : MonoBehaviour
{
    private static readonly Dictionary<string, GameObject> EnabledWaypoints = new(StringComparer.Ordinal);

    public string tag = "";

    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(tag)) EnabledWaypoints[tag] = GameObject;
    }

    /// <summary>The object registered under the tag; none when absent or destroyed with its scene.</summary>
    public static GameObject? Get(string tag)
    {
        if (string.IsNullOrEmpty(tag))
        {
            Log.Error("Can not find the waypoint " + tag + "!");
            return null;
        }
        return EnabledWaypoints.TryGetValue(tag, out var go) && EngineObject.IsAlive(go) ? go : null;
    }

    public static T? Get<T>(string tag) where T : class => Get(tag)?.GetComponent<T>();

    public static T? GetInChildren<T>(string tag) where T : class => Get(tag)?.GetComponentInChildren<T>(true);

    /// <summary>Forgets the scene being left; the map switch calls it before the next scene loads.</summary>
    public static void ResetWayPoint() => EnabledWaypoints.Clear();
}
