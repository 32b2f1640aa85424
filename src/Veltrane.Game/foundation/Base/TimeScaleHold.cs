using Veltrane.Engine;

namespace Veltrane.Base;

/// <summary>
/// The popups that stop the game hold it here: the game stands still while any holds it and runs again
/// only when the last lets go, whichever of them closes first.
/// A popup told to leave the game stopped when it closes (the objectives-failed popup before a revive
/// offer, the shop and reward chest opened from it) hands its hold to the flow that keeps the game
/// stopped between its popups, the level's revive offer, which lets go when the offer ends. With no
/// such flow running nobody would ever let go, so the game then runs again as usual.
/// </summary>
public static class TimeScaleHold
{
    private sealed class State
    {
        public readonly HashSet<object> Holders = new(ReferenceEqualityComparer.Instance);
        public object? Keeper;
    }

    private static readonly RunLocal<State> s_State = new(() => new State());

    public static int Count => s_State.Value.Holders.Count;

    public static bool IsHeldBy(object holder) => s_State.Value.Holders.Contains(holder);

    public static void Hold(object holder)
    {
        s_State.Value.Holders.Add(holder);
        Time.TimeScale = 0f;
    }

    /// <summary>Lets go; the game runs again once no holder is left.</summary>
    public static void Release(object holder) => Release(holder, false);

    /// <summary>Lets go; with <paramref name="keepStopped"/> the running keeper, if any, holds on in its place.</summary>
    public static void Release(object holder, bool keepStopped)
    {
        var state = s_State.Value;
        if (keepStopped && state.Keeper is { } keeper) state.Holders.Add(keeper);
        state.Holders.Remove(holder);
        if (state.Holders.Count == 0) Time.TimeScale = 1f;
    }

    /// <summary>A flow that keeps the game stopped between its popups starts; popups closing with the game kept stopped hand it their hold.</summary>
    public static void BeginKeeping(object keeper) => s_State.Value.Keeper = keeper;

    /// <summary>The flow ends and lets go of whatever it was handed.</summary>
    public static void EndKeeping(object keeper)
    {
        var state = s_State.Value;
        if (ReferenceEquals(state.Keeper, keeper)) state.Keeper = null;
        if (state.Holders.Contains(keeper)) Release(keeper);
    }
}
