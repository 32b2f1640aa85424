using Veltrane.Engine;

namespace Veltrane.Automation;

/// <summary>
/// A whole hub without the launch scene's start-up, for tests that drive one service or form by
/// hand: the UI camera and every service and component <see cref="GameEntry"/> fetches, the hub first
/// so it has started before any component looks through it. No procedure runs.
/// </summary>
public static class BareHub
{
    /// <summary>Adds the hub and every hub component the object lacks; returns the object.</summary>
    public static GameObject Complete(GameObject go)
    {
        if (GameObject.FindWithTag(GameEntry.UICameraTag) is null)
            new GameObject("UICamera") { Tag = GameEntry.UICameraTag }.AddComponent<Camera>();
        if (go.GetComponent<GameEntry>() is null) go.AddComponent<GameEntry>();
        foreach (var type in GameEntry.HubComponentTypes())
            if (go.GetComponent(type) is null) go.AddComponent(type);
        return go;
    }
}
