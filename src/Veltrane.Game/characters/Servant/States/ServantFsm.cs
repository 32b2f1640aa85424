using Veltrane.Framework;

namespace Veltrane.Character.Servant;

/// <summary>What the servant's three states share.</summary>
internal static class ServantFsm
{
    /// <summary>A data entry counts only when present and true.</summary>
    public static bool IsSet(IFsm<ServantEntity> fsm, string key) => fsm.TryGetData<bool>(key, out var set) && set;

    /// <summary>
    /// The role's queue. The servant may be shown before the scene's queue wakes, so a missing
    /// queue is looked up again rather than kept missing.
    /// </summary>
    public static TaskQueue? Queue(ref TaskQueue? cached, IFsm<ServantEntity> fsm)
    {
        if (cached is null || cached.IsDestroyed) cached = TaskQueue.GetInstance(fsm.Owner.GetRole());
        return cached;
    }
}
