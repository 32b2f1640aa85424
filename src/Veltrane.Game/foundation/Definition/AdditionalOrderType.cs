namespace Veltrane.Definition;

/// <summary>A guest's extra order kind; the numbers are the maps that use them.</summary>
public enum AdditionalOrderType
{
    Null = 0,
    Waterpot = 3,
    Frozen = 4,
}
