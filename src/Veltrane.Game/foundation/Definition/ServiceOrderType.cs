namespace Veltrane.Definition;

/// <summary>Services at side tables; the member name is matched against service order rows.</summary>
public enum ServiceOrderType
{
    None = 0,
    Taxi = 1,
    Waterpot = 2,
}
