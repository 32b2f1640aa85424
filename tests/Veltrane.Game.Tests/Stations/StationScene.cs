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
/// it. The servant's state machine is not there yet, so tests work the job protocol themselves.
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
        GameEntry.Entity.ShowServant(new ServantEntityData(id, (int)role, Vector3.Zero, 4f));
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
    /// Works the head task of a role's queue as a servant would: valid on arrival, asked once, asked
    /// again when there is work time, then one scaled frame after another until the work time,
    /// read again each frame, is passed. Returns the first answer.
    /// </summary>
    public InteractResult Work(ServantEntity servant, Action<double>? eachFrame = null)
    {
        var queue = TaskQueue.GetInstance(servant.GetRole())!;
        var task = queue.Current ?? throw new InvalidOperationException("The queue is empty.");
        queue.Remove();
        var answer = task.CanStart(servant);
        if (!answer.Result)
        {
            if (answer.HintType != HintType.None)
                GameEntry.Event.Fire(servant, Veltrane.Event.HintTriggerEventArgs.Create(answer.ServantRole, answer.HintType));
            return answer;
        }
        if (task.GetWaitingTime() > 0f)
        {
            _ = task.CanStart(servant).JobType;
            task.PrepareStarting(servant);
            var worked = 0f;
            var elapsed = 0.0;
            while (worked <= task.GetWaitingTime())
            {
                Game.Step();
                elapsed += Game.Host.FrameSeconds;
                worked += Time.DeltaTime;
                eachFrame?.Invoke(elapsed);
            }
        }
        else
        {
            task.PrepareStarting(servant);
        }
        task.OnStart(servant);
        return answer;
    }

    public void Dispose() => Game.Dispose();
}
