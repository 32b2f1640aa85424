using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Level;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Stations;

/// <summary>
/// Map 1's level running in the real game, with helpers to add stations, guests and servants to
/// it. Servants work their queues with their own state machines.
/// </summary>
internal sealed class StationScene : IDisposable
{
    private static int s_NextEntityId = 40000;

    public StationScene()
    {
        Game = GameHarness.BootIntoLevel(1);
        Game.WaitFor(() => LevelController.Instance is { IsStart: true }, "the level start");
    }

    public GameHarness Game { get; }

    /// <summary>Adds a component on a new object whose members are set before it wakes, as a scene file does.</summary>
    public T Add<T>(string name, Vector3 position, Action<T>? setUp = null) where T : Component, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.Position = position;
        var c = go.AddComponent<T>();
        setUp?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    /// <summary>
    /// The map's queue of the role when it has that size; otherwise a new one, which takes the role
    /// over for the stations (the level's servants keep working the map's).
    /// </summary>
    public TaskQueue Queue(ServantRole role, int size = 4) =>
        TaskQueue.GetInstance(role) is { } q0 && q0.maxQueueSize == size ? q0 : Add<TaskQueue>("TaskQueue_" + role, Vector3.Zero, q =>
        {
            q.servantRole = role;
            q.maxQueueSize = size;
        });

    /// <summary>Takes the level's two servants off the floor, so that only the test works the queues.</summary>
    public void HideServants()
    {
        Game.WaitFor(() => GameEntry.Entity.HasEntity(Constant.EntityId.WaiterEntityId) && GameEntry.Entity.HasEntity(Constant.EntityId.HostessEntityId), "the level's servants");
        GameEntry.Entity.HideEntity(Constant.EntityId.WaiterEntityId);
        GameEntry.Entity.HideEntity(Constant.EntityId.HostessEntityId);
        Game.Step();
    }

    public ServantEntity Servant(ServantRole role, params ItemType[] hands)
    {
        var id = s_NextEntityId++;
        // A step away from the stations at the origin, so that reaching them is a walk.
        GameEntry.Entity.ShowServant(new ServantEntityData(id, (int)role, new Vector3(0.4f, 0, 0), 4f));
        Game.WaitFor(() => GameEntry.Entity.HasEntity(id), "the servant");
        var servant = (ServantEntity)GameEntry.Entity.GetEntity(id)!.Logic;
        foreach (var item in hands) servant.ProduceItem(item);
        return servant;
    }

    public GuestEntity Guest(Order? order = null)
    {
        var id = s_NextEntityId++;
        GameEntry.Entity.ShowGuest(new GuestEntityData(id, 1));
        Game.WaitFor(() => GameEntry.Entity.HasEntity(id), "the guest");
        var guest = (GuestEntity)GameEntry.Entity.GetEntity(id)!.Logic;
        guest.SetCurrentOrder(order);
        return guest;
    }

    /// <summary>An order whose patience bubble is open, as a live order's is.</summary>
    public T Live<T>(T order, OrderState state = OrderState.SERVABLE) where T : Order
    {
        var serial = GameEntry.UI.ShowWidget(WaitingOperationTimer.WidgetName, new WidgetVo())!.Value;
        Game.WaitFor(() => GameEntry.UI.GetWidget(serial) is not null, "a patience bubble");
        order.timerBubble = (WaitingOperationTimer)GameEntry.UI.GetWidget(serial)!;
        order.State = state;
        return order;
    }

    /// <summary>
    /// Lets the servant's own state machine work the head task of its role's queue: it walks there,
    /// asks the station, and works for the station's waiting time, read again each frame. Calls
    /// <paramref name="eachFrame"/> with the seconds since the station answered while the job runs.
    /// Returns the station's answer.
    /// </summary>
    public InteractResult Work(ServantEntity servant, Action<double>? eachFrame = null)
    {
        var queue = TaskQueue.GetInstance(servant.GetRole())!;
        if (queue.Current is null) throw new InvalidOperationException("The queue is empty.");
        var fsm = servant.Fsm ?? throw new InvalidOperationException("The servant has no state machine.");
        // A walker takes a walk to where it was last sent as no walk; the stations here stand at the origin.
        if (servant.NextPosition == Vector3.Zero) servant.NextPosition = servant.Transform.Position;
        var job = fsm.GetState<ServantJobState>()!;
        var before = job.LastAnswer;
        Game.WaitFor(() => !ReferenceEquals(job.LastAnswer, before), "the servant to ask the station", 30);
        var elapsed = 0.0;
        while (fsm.CurrentState is ServantJobState)
        {
            Game.Step();
            elapsed += Game.Host.FrameSeconds;
            if (fsm.CurrentState is ServantJobState) eachFrame?.Invoke(elapsed);
            if (elapsed > 60) throw new InvalidOperationException("The job never ended.");
        }
        return job.LastAnswer!;
    }

    public void Dispose() => Game.Dispose();
}
