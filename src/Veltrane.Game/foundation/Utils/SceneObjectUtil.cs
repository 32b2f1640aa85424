using Veltrane.Engine;

namespace Veltrane.Utils;

/// <summary>Lookups in the scene graph.</summary>
public static class SceneObjectUtil
{
    /// <summary>
    /// The first T on the object's parent, then on the parent's parent, up to the root; the object
    /// itself is not searched. Null when no ancestor has one (or the object has no parent).
    /// </summary>
    public static T? GetComponentNearBy<T>(GameObject go) where T : Component
    {
        ArgumentNullException.ThrowIfNull(go);
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }
}
