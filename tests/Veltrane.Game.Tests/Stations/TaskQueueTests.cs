/*
 * Drives servant task queues in a simulated station scene and reads the outcome mostly from the
 * numbered markers. ReadyQueue builds a queue and waits for its marker widgets, Job supplies tasks
 * whose validity and wish for a marker can be flipped at will, and Shown turns the widgets into
 * strings that one assert can compare. Queues are registered by servant role, so tests with two
 * roles, or with two queues for one role, also check that neither queue disturbs the other's
 * markers or registration.
 */
using System.Numerics;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Stations;

/// <summary>Numbered markers, refusals and the queues' registration across scene changes.</summary>
public sealed class TaskQueueTests
{
    // A queued job that the test controls ("-" is a hidden marker below); the stations have their own tests.
    private sealed class Job(string name) : MonoBehaviour, IInteractable
    {
        /// <summary>
        /// Set to false before enqueuing to get a task that takes a place in the queue but no
        /// number.
        /// </summary>
        public bool needMarker = true;
        /// <summary>
        /// May be flipped while the task is queued; the queue then drops the task when Current is
        /// read.
        /// </summary>
        public bool invalid;

        /// <summary>
        /// The name goes to the GameObject only, as the component is made through the parameterless
        /// constructor. Code that wants to tell jobs apart should read GameObject.Name.
        /// </summary>
        public static Job Make(string name, float x)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(x, 0, 0);
            return go.AddComponent<Job>();
        }

        /// <summary>
        /// AddComponent passes no arguments, so this constructor has to exist beside the primary
        /// one.
        /// </summary>
        public Job() : this("") { }

        public void PrepareStarting(ServantEntity servant) { }
        public void OnStart(ServantEntity servant) { }
        public InteractResult CanStart(ServantEntity servant) => new() { Result = true };
        public float GetWaitingTime() => 0f;
        public void OnSelected() { }
        public Vector3 GetInteractablePosition(ServantEntity servant) => Transform.Position;
        public Vector3 GetMarkerPosition() => Transform.Position;
        public bool NeedMarker() => needMarker;
        public bool IsInValid() => invalid;
        public Transform GetTransform() => Transform;
        public override string ToString() => name;
    }

    /// <summary>
    /// Gives one entry per slot, with "-" for a widget that is missing or not shown. Two different
    /// tasks in a queue of five read as 1, 2, -, -, -.
    /// </summary>
    private static string[] Shown(TaskQueue q) =>
        Enumerable.Range(0, q.maxQueueSize).Select(i => q.MarkerAt(i) is { IsShown: true } m ? m.text.Value : "-").ToArray();

    /// <summary>
    /// Waits for each slot's widget, because Shown would report a widget that is still missing as a
    /// hidden one.
    /// </summary>
    private static TaskQueue ReadyQueue(StationScene scene, ServantRole role, int size)
    {
        var q = scene.Queue(role, size);
        scene.Game.WaitFor(() => Enumerable.Range(0, size).All(i => q.MarkerAt(i) is not null), "the markers");
        return q;
    }

    [Fact]
    public void A_repeated_task_joins_its_first_marker_and_hides_that_numbers_own_slot()
    {
        using var scene = new StationScene();
        var q = ReadyQueue(scene, ServantRole.Waiter, 5);
        var (a, b, c) = (Job.Make("A", -1), Job.Make("B", 0), Job.Make("C", 1));
        var silent = Job.Make("Silent", 2);
        silent.needMarker = false;

        foreach (var task in new IInteractable[] { silent, a, b, a, c }) Assert.True(q.Enqueue(task));

        // The unmarked head takes no number, so A is 1 (and 3), B 2 and C 4 on the fourth widget.
        Assert.Equal(["1+3", "2", "-", "4", "-"], Shown(q));
        // Colour goes by the slot's index, not by how many markers are visible: number 4 sits on
        // slot 3 and takes colorStates[3] although slot 2 is hidden.
        Assert.Equal(q.MarkerAt(0)!.colorStates[0], q.MarkerAt(0)!.ColorFactor);
        Assert.Equal(q.MarkerAt(3)!.colorStates[3], q.MarkerAt(3)!.ColorFactor);

        // Once its first turn is worked, A is a single number again.
        q.Remove();
        // The first Remove took the silent head and this one takes A's first turn. That leaves B,
        // A, C, numbered 1, 2, 3.
        q.Remove();
        Assert.Equal(["1", "2", "3", "-", "-"], Shown(q));
    }

    [Fact]
    public void Only_a_new_task_pops_in()
    {
        using var scene = new StationScene();
        var q = ReadyQueue(scene, ServantRole.Waiter, 4);
        var (a, b) = (Job.Make("A", 0), Job.Make("B", 1));

        q.Enqueue(a);
        // Lets A finish growing, so the next assert can tell whether enqueuing B restarts A's
        // animation.
        scene.Game.RunSeconds(0.5);
        q.Enqueue(b);

        Assert.Equal(Vector3.One, q.MarkerAt(0)!.content.LocalScale);
        // No frame has run since B was enqueued, so its scale still stands at the starting 0.5.
        Assert.Equal(0.5f, q.MarkerAt(1)!.content.LocalScale.X, 3);
        scene.Game.RunSeconds(0.5);
        Assert.Equal(1f, q.MarkerAt(1)!.content.LocalScale.X, 3);
    }

    [Fact]
    public void A_full_queue_refuses_and_shakes_its_roles_markers_once()
    {
        using var scene = new StationScene();
        var waiter = ReadyQueue(scene, ServantRole.Waiter, 2);
        var hostess = ReadyQueue(scene, ServantRole.Hostess, 2);
        var (a, b) = (Job.Make("A", 0), Job.Make("B", 1));
        waiter.Enqueue(a);
        waiter.Enqueue(b);
        // The hostess queue needs a visible marker too, or its missing shake below would prove
        // nothing.
        hostess.Enqueue(a);

        Assert.False(waiter.Enqueue(a));
        Assert.Equal(2, waiter.Count);
        scene.Game.Step();
        var shake = waiter.MarkerAt(0)!.shakerTweener;
        Assert.NotNull(shake);
        Assert.Null(hostess.MarkerAt(0)!.shakerTweener);

        // Refused again during the shake: the same shake goes on.
        Assert.False(waiter.Enqueue(b));
        scene.Game.Step();
        // Compares the tween object itself: a restarted shake would be a new instance.
        Assert.Same(shake, waiter.MarkerAt(0)!.shakerTweener);
        // Long enough for the shake to end. The tween reference must then be cleared and the
        // marker left without any tilt.
        scene.Game.RunSeconds(3.2);
        Assert.Null(waiter.MarkerAt(0)!.shakerTweener);
        Assert.Equal(Quaternion.Identity, waiter.MarkerAt(0)!.Transform.LocalRotation);
    }

    [Fact]
    public void An_invalid_head_is_returned_once_and_invalid_tasks_are_dropped_and_renumbered()
    {
        using var scene = new StationScene();
        var q = ReadyQueue(scene, ServantRole.Waiter, 4);
        var (a, b, c) = (Job.Make("A", 0), Job.Make("B", 1), Job.Make("C", 2));
        q.Enqueue(a);
        q.Enqueue(b);
        q.Enqueue(c);
        a.invalid = b.invalid = true;

        // Reading Current changes the queue, so these two lines must stay in order. The first read
        // hands out the invalid head A; by the second, A and B are both gone and C is the head.
        Assert.Same(a, q.Current);
        Assert.Same(c, q.Current);
        Assert.Equal(["1", "-", "-", "-"], Shown(q));
    }

    [Fact]
    public void Tasks_that_left_by_any_way_never_come_back_as_later_taps_take_their_places()
    {
        using var scene = new StationScene();
        var q = ReadyQueue(scene, ServantRole.Waiter, 4);
        var (a, b, c, d) = (Job.Make("A", 0), Job.Make("B", 1), Job.Make("C", 2), Job.Make("D", 3));
        // Lists the queued tasks in order by object name, without dropping invalid ones as Current
        // does.
        string Tasks() => string.Join(",", q.Tasks.Select(t => t.GetTransform().GameObject.Name));

        foreach (var t in new[] { a, b, c }) q.Enqueue(t);
        q.Remove(); // worked
        b.invalid = true;
        Assert.Same(b, q.Current); // dropped on the way
        q.Enqueue(d);
        q.Enqueue(a);
        Assert.Equal("C,D,A", Tasks());

        // Takes D out of the middle and leaves C, A. The next two calls fill the queue to its size
        // of 4. B is still marked invalid but is accepted, because validity counts when Current is
        // read and not on Enqueue.
        q.CheckSampleFailTask(d); // its station failed
        q.Enqueue(b);
        q.Enqueue(c);
        Assert.Equal("C,A,B,C", Tasks());

        q.ResetQueue();
        q.Enqueue(d);
        Assert.Equal("D", Tasks());
        Assert.Equal(["1", "-", "-", "-"], Shown(q));
    }

    [Fact]
    public void A_level_end_empties_the_queue_and_the_next_level_numbers_from_one()
    {
        using var scene = new StationScene();
        var q = ReadyQueue(scene, ServantRole.Hostess, 3);
        var a = Job.Make("A", 0);
        // Enqueued twice so that numbers 1 and 2 are both in use before the level ends; the single
        // "1" at the end then shows that nothing was carried over.
        q.Enqueue(a);
        q.Enqueue(a);

        GameEntry.Event.Fire(null, LevelFailedEventArgs.Create());
        // Fire may deliver the event on the next frame, so a frame is run before the queue is
        // checked.
        scene.Game.Step();
        Assert.True(q.IsEmpty);
        Assert.Equal(["-", "-", "-"], Shown(q));

        q.Enqueue(a);
        Assert.Equal(["1", "-", "-"], Shown(q));
    }

    [Fact]
    public void A_new_scenes_queue_takes_over_its_role_and_the_old_one_leaves_it_and_its_markers_alone()
    {
        using var scene = new StationScene();
        var old = ReadyQueue(scene, ServantRole.Waiter, 2);
        // The serial ids are copied now because they are still needed after the old queue has been
        // destroyed.
        var oldMarkers = old.MarkerSerialIds.Select(s => s!.Value).ToArray();

        // The next scene's queue wakes while the old scene is still being unloaded.
        var fresh = scene.Add<TaskQueue>("NextSceneQueue", Vector3.Zero, q =>
        {
            q.servantRole = ServantRole.Waiter;
            q.maxQueueSize = 2;
        });
        Assert.Same(fresh, TaskQueue.GetInstance(ServantRole.Waiter));
        scene.Game.WaitFor(() => fresh.MarkerAt(1) is not null, "the new queue's markers");

        // Destroyed only after the new queue has registered: the old queue's clean-up must not
        // clear a role that it no longer holds.
        EngineObject.Destroy(old.GameObject);
        scene.Game.RunFrames(2);

        Assert.Same(fresh, TaskQueue.GetInstance(ServantRole.Waiter));
        Assert.All(oldMarkers, id => Assert.False(GameEntry.UI.HasUIForm(id)));
        Assert.All(fresh.MarkerSerialIds, id => Assert.True(GameEntry.UI.HasUIForm(id!.Value)));
        var a = Job.Make("A", 0);
        Assert.True(fresh.Enqueue(a));
        Assert.Equal("1", fresh.MarkerAt(0)!.text.Value);
    }
}
