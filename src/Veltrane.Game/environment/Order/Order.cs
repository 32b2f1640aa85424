namespace Veltrane.Environment;

/// <summary>One guest request, shared by the stations, the guests and their widgets.</summary>
public class Order
{
}
