using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>The hub's Order component; it grows with the feature it serves.</summary>
public sealed class OrderComponent : FrameworkComponent
{
    /// <summary>A new record of the level's extra orders: the kind is the current map id read as that kind.</summary>
    public AdditionalOrderData? GetAdditionalOrderData() => new()
    {
        AdditionalOrderType = (Definition.AdditionalOrderType)(GameEntry.Map?.CurrentMapId ?? 0),
        OrderCount = Level.LevelController.Instance?.CurrentLevel.AdditionalOrderCount ?? 0,
    };
}
