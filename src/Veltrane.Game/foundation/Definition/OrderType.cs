namespace Veltrane.Definition;

/// <summary>What a guest asks for.</summary>
public enum OrderType
{
    Null = 0,
    CheckIn = 1,
    CheckOut = 2,
    Item = 3,
    Service = 4,
}
