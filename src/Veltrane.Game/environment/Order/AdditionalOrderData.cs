using Veltrane.Definition;

namespace Veltrane.Environment;

/// <summary>The extra orders of a level (water pots, frozen guests), for the guest spawner.</summary>
public sealed class AdditionalOrderData
{
    public AdditionalOrderType AdditionalOrderType;
    public int OrderCount;
}
