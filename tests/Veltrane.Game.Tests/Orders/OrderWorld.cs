using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Orders;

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
