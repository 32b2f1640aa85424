namespace Veltrane.Environment;

/// <summary>A first-in first-out list of orders.</summary>
public sealed class OrderQueue
{
    private readonly LinkedList<Order> orders = new();

    public bool IsEmpty => orders.Count == 0;

    public Order? Current => orders.First?.Value;

    public int Count => orders.Count;

    public void AddFirst(Order order) => orders.AddFirst(order);

    public bool Enqueue(Order order)
    {
        orders.AddLast(order);
        return true;
    }

    public Order? Dequeue()
    {
        if (orders.First is not { } first) return null;
        orders.RemoveFirst();
        return first.Value;
    }

    /// <summary>The order after the first one, or null.</summary>
    public Order? NextOrder() => orders.First?.Next?.Value;
}
