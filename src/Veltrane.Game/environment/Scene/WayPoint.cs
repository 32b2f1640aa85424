using Veltrane.Engine;

namespace Veltrane.Environment;

/// <summary>A tagged scene object that the guests, the stations and the tutorial look up by name.</summary>
public sealed class WayPoint : MonoBehaviour
{
    // Per run: a run that ended leaves no way points (destroyed ones included) to the next.
    private static readonly RunLocal<Dictionary<string, GameObject>> s_Enabled = new(() => new Dictionary<string, GameObject>(StringComparer.Ordinal));

    public static Dictionary<string, GameObject> EnabledWaypoints => s_Enabled.Value;

    public string tag = "";

    protected override void OnEnable()
    {
        // The last enabled wins; disabling leaves the entry until the scene is left.
        if (!string.IsNullOrEmpty(tag)) EnabledWaypoints[tag] = GameObject;
    }

    public static GameObject? Get(string? tag)
    {
        if (string.IsNullOrEmpty(tag) || !EnabledWaypoints.TryGetValue(tag, out var go))
        {
            if (string.IsNullOrEmpty(tag)) Log.Error("Can not find the waypoint " + tag + "!");
            return null;
        }
        return EngineObject.IsAlive(go) ? go : null;
    }

    public static T? Get<T>(string? tag) where T : Component => Get(tag)?.GetComponent<T>();

    public static T? GetInChildren<T>(string? tag) where T : Component => Get(tag)?.GetComponentInChildren<T>();

    public static void ResetWayPoint() => EnabledWaypoints.Clear();
}
