using Veltrane.Definition;

namespace Veltrane.Environment;

/// <summary>How many orders of one type appeared and were completed in the current level.</summary>
public sealed class GuestOrderNote
{
    public OrderType OrderType;
    public int OrderAppearNum;
    public int OrderCompleteNum;
}
