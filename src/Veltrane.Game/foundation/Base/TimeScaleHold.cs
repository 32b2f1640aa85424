using Veltrane.Engine;

namespace Veltrane.Base;

/// <summary>
/// The popups that stop the game hold it here: the game stands still while any holds it and runs again
/// only when the last lets go, whichever of them closes first.
/// </summary>
public static class TimeScaleHold
{
    private static readonly RunLocal<HashSet<object>> s_Holders = new(() => new HashSet<object>(ReferenceEqualityComparer.Instance));

    public static int Count => s_Holders.Value.Count;

    public static void Hold(object holder)
    {
        s_Holders.Value.Add(holder);
        Time.TimeScale = 0f;
    }

    /// <summary>Lets go; the game runs again once no holder is left.</summary>
    public static void Release(object holder)
    {
        var holders = s_Holders.Value;
        holders.Remove(holder);
        if (holders.Count == 0) Time.TimeScale = 1f;
    }
}
