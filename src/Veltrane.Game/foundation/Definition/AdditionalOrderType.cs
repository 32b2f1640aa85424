namespace Veltrane.Definition;

/// <summary>Extra orders of a level; each member equals the id of the map that uses it.</summary>
public enum AdditionalOrderType
{
    Null = 0,
    Waterpot = 3,
    Frozen = 4,
}
