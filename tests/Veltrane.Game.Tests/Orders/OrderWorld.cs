using Veltrane.Character.Guest;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Orders;

/// <summary>A guest that only notes what its orders tell it.</summary>
public sealed class NotingGuest : Guest
{
    public int Likes, Unsmiling, MoodDowns, MoodUps;
    public float Received;
    public bool Smiley;
    public readonly List<Order> Assigned = new();

    public override bool IsSmiley => Smiley;
    public override void Like() => Likes++;
    public override void SetUnSmiling() => Unsmiling++;
    public override void MoodDown() => MoodDowns++;
    public override void MoodUp() => MoodUps++;
    public override float GetReceivedReward() => Received;

    public override void AssignOrder(Order order)
    {
        base.AssignOrder(order);
        Assigned.Add(order);
    }
}

/// <summary>
/// The real game booted to the main view of a map, with the map scene's order dispatcher in place
/// and the order events it fires noted.
/// </summary>
public sealed class OrderWorld : IDisposable
{
    public OrderWorld(int mapId = 1)
    {
        Game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = mapId });
        Controller = OrderController.Instance ?? new GameObject("OrderController").AddComponent<OrderController>();
        var ev = GameEntry.Event;
        ev.Subscribe(OrderCompletedEventArgs.EventId, (_, e) => Completed.Add(((OrderCompletedEventArgs)e).Amount));
        ev.Subscribe(OrderAppearEventArgs.EventId, (_, e) => Appeared.Add(((OrderAppearEventArgs)e).OrderType));
        ev.Subscribe(CheckOrderEndedEventArgs.EventId, (_, e) => Ended.Add(((CheckOrderEndedEventArgs)e).OrderState));
        ev.Subscribe(RoomColorMatchedEventArgs.EventId, (_, _) => Ended.Add((Veltrane.Definition.OrderState)(-1)));
        Game.Step();
    }

    public GameHarness Game { get; }
    public OrderController Controller { get; }
    public List<int> Completed { get; } = new();
    public List<Veltrane.Definition.OrderType> Appeared { get; } = new();
    /// <summary>End states of check orders; -1 marks the colour-matched event after one.</summary>
    public List<Veltrane.Definition.OrderState> Ended { get; } = new();

    public LevelInfo Level => LevelController.Instance!.CurrentLevel;

    public NotingGuest NewGuest() => new GameObject("Guest").AddComponent<NotingGuest>();

    public void Clear()
    {
        Completed.Clear();
        Appeared.Clear();
        Ended.Clear();
    }

    public void Dispose() => Game.Dispose();
}
