using Veltrane.Definition;
using Veltrane.Framework;

namespace Veltrane.Level;

/// <summary>The hub's Booster component; it grows with the feature it serves.</summary>
public sealed class BoosterComponent : FrameworkComponent
{
    private readonly Dictionary<BoosterType, Booster> boosters = new();

    /// <summary>The one shared record of a booster kind.</summary>
    public Booster GetBooster(BoosterType type)
    {
        if (!boosters.TryGetValue(type, out var booster)) boosters[type] = booster = new Booster { Type = type };
        return booster;
    }
}
