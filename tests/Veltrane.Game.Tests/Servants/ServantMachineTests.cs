/*
 * Sets ProbeTask stations near the waiter, queues them and runs the scene until the servant's
 * state or the probe's counters tell the outcome. A queued task is walked to and then started; one
 * with a waiting time is worked in the job state first, and a refused one leads to a reaction that
 * keeps the servant busy. Other tests send events or call the servant directly to cover hands,
 * hints, speed, pooling and the level's end. Most waits are for a condition with a label, so the
 * tests need not know how long a walk takes.
 */
using System.Numerics;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Game.Tests.Stations;

namespace Veltrane.Game.Tests.Servants;

/// <summary>The waiter of map 1's level working its queue through Idle, Move and Job.</summary>
public sealed class ServantMachineTests
{
    /// <summary>
    /// The wait has to come first, because the entity is dereferenced without a null check.
    /// </summary>
    private static ServantEntity Waiter(StationScene scene)
    {
        scene.Game.WaitFor(() => GameEntry.Entity.HasEntity(Constant.EntityId.WaiterEntityId), "the waiter");
        return (ServantEntity)GameEntry.Entity.GetEntity(Constant.EntityId.WaiterEntityId)!.Logic;
    }

    /// <summary>
    /// Places the probe 0.6 along x from where the servant stands at the time of the call, which
    /// keeps the walk short. The optional setUp is handed on to the scene's Add.
    /// </summary>
    private static ProbeTask Task(StationScene scene, ServantEntity near, Action<ProbeTask>? setUp = null) =>
        scene.Add<ProbeTask>("Probe", near.Transform.Position + new Vector3(0.6f, 0, 0), setUp);

    [Fact]
    public void A_task_without_waiting_time_is_done_on_arrival_and_never_holds_the_job_state()
    {
        using var scene = new StationScene();
        var waiter = Waiter(scene);
        var queue = scene.Queue(ServantRole.Waiter);
        var task = Task(scene, waiter);
        var sawJob = false;

        queue.Enqueue(task);
        scene.Game.WaitFor(() =>
        {
            // Sampled at every poll, because a job state entered and left again during the wait
            // would not show in a check made afterwards.
            sawJob |= waiter.IsJob;
            return task.Starts > 0;
        }, "the task done");
        // Gives the servant one frame after the start to be back in Idle.
        scene.Game.Step();

        Assert.Equal((1, 1), (task.Starts, task.Prepares));
        Assert.False(sawJob);
        Assert.True(waiter.IsIdle);
        Assert.True(queue.IsEmpty);
    }

    [Fact]
    public void A_timed_task_completes_once_only_after_more_than_its_waiting_time_worked()
    {
        using var scene = new StationScene();
        var waiter = Waiter(scene);
        var queue = scene.Queue(ServantRole.Waiter);
        var task = Task(scene, waiter, t => t.WaitingTime = 0.5f);
        // Evaluated inside OnStart, so it captures the job's clock at the very moment of
        // completion and not after the servant has moved on.
        task.Worked = () => waiter.Fsm!.GetState<ServantJobState>()!.ProduceTime;

        queue.Enqueue(task);
        scene.Game.WaitFor(() => waiter.IsJob, "the job");
        Assert.True(waiter.Data!.IsWorking);
        Assert.True(queue.IsEmpty); // a task leaves the queue as the job begins
        scene.Game.WaitFor(() => waiter.IsIdle, "the job done");
        // A second completion would get ten frames to show itself before Starts is compared with
        // 1.
        scene.Game.RunFrames(10);

        Assert.Equal(1, task.Starts);
        // Strictly more than 0.5, so a completion at exactly the waiting time fails, as does the
        // -1 of a probe that was never started.
        Assert.True(task.WorkedWhenStarted > 0.5f);
        Assert.False(waiter.Data.IsWorking);
    }

    /// <summary>
    /// A refusal with NoHands must raise one hint event, a refusal with None must raise none; the
    /// task is dropped in both cases.
    /// </summary>
    [Theory]
    [InlineData(HintType.NoHands, true)]
    [InlineData(HintType.None, false)]
    public void A_refused_task_is_dropped_with_its_hint_and_the_next_waits_for_the_failure_reaction(HintType hint, bool hinted)
    {
        using var scene = new StationScene();
        var waiter = Waiter(scene);
        var queue = scene.Queue(ServantRole.Waiter);
        var refused = Task(scene, waiter, t =>
        {
            t.Accept = false;
            t.Hint = hint;
        });
        var next = Task(scene, waiter);
        var hints = new List<(ServantRole, HintType)>();
        EventHandler<GameEventArgs> onHint = (_, e) => hints.Add((((HintTriggerEventArgs)e).ServantRole, ((HintTriggerEventArgs)e).HintType));
        GameEntry.Event.Subscribe(HintTriggerEventArgs.EventId, onHint);

        // The refused task goes in alone and the next one only when the waiter is busy, so what
        // holds the second task back is the reaction and not its place in the queue.
        queue.Enqueue(refused);
        scene.Game.WaitFor(() => waiter.IsBusy, "the failure reaction");
        queue.Enqueue(next);
        scene.Game.RunFrames(5);
        Assert.Equal(0, next.Starts); // busy: the queue waits
        // The same task that stood still while the waiter was busy must start without being queued
        // again.
        scene.Game.WaitFor(() => next.Starts == 1, "the next task after the reaction");
        GameEntry.Event.Unsubscribe(HintTriggerEventArgs.EventId, onHint);

        Assert.Equal(0, refused.Starts);
        Assert.Equal(hinted ? [(ServantRole.Waiter, hint)] : [], hints);
    }

    [Fact]
    public void An_invalid_head_met_on_starting_the_job_does_not_take_the_valid_task_behind_it()
    {
        using var scene = new StationScene();
        var waiter = Waiter(scene);
        var queue = scene.Queue(ServantRole.Waiter);
        var walkedTo = Task(scene, waiter);
        var stale = Task(scene, waiter);
        var valid = Task(scene, waiter);
        queue.Enqueue(walkedTo);
        // The walk must have begun before the queue is changed, so that the waiter is already
        // committed to the first task.
        scene.Game.WaitFor(() => waiter.IsMove, "the walk");

        // While the waiter walks, its task leaves the queue and the new head goes stale.
        queue.Enqueue(stale);
        queue.Enqueue(valid);
        // Takes the head, which is still the task being walked to: the queue goes from walkedTo,
        // stale, valid to stale, valid. The arrival therefore meets a head other than the one the
        // walk was for.
        queue.Remove();
        stale.Invalid = true;
        scene.Game.WaitFor(() => valid.Starts == 1, "the valid task done", 15);

        // Clearing the stale head may cost one entry only. If it were removed twice, valid would
        // be lost and the wait above would not end.
        Assert.Equal(0, stale.Starts);
        Assert.True(queue.IsEmpty);
    }

    [Fact]
    public void Hands_fill_left_first_and_a_third_item_is_not_made()
    {
        using var scene = new StationScene();
        var waiter = Waiter(scene);
        // One entry per item made, true for the left hand. The third request must add nothing, so
        // two entries are expected.
        var produced = new List<bool>();
        EventHandler<GameEventArgs> onProduced = (_, e) => produced.Add(((ItemProducedEventArgs)e).IsLeft);
        GameEntry.Event.Subscribe(ItemProducedEventArgs.EventId, onProduced);

        waiter.ProduceItem(ItemType.Cloth);
        waiter.ProduceItem(ItemType.Cloth);
        Assert.False(waiter.HasFreeHand());
        Assert.True(waiter.ProduceItem(ItemType.Magazine)); // both full: nothing made, still true
        // Both hands hold cloth at this point, and the left one is emptied first, which leaves
        // None on the left and Cloth on the right.
        waiter.UseItem(ItemType.Cloth);
        GameEntry.Event.Unsubscribe(ItemProducedEventArgs.EventId, onProduced);

        Assert.Equal([true, false], produced);
        Assert.False(waiter.HasItem(ItemType.Magazine));
        Assert.Equal((ItemType.None, ItemType.Cloth), (waiter.LeftHandItem, waiter.RightHandItem));
    }

    [Fact]
    public void A_servant_hidden_and_shown_again_from_the_pool_works_its_queue()
    {
        using var scene = new StationScene();
        var waiter = Waiter(scene);
        var at = waiter.Transform.Position;
        GameEntry.Entity.HideEntity(Constant.EntityId.WaiterEntityId);
        // The same entity id is shown again below, so the hidden servant must be gone first.
        scene.Game.WaitFor(() => !GameEntry.Entity.HasEntity(Constant.EntityId.WaiterEntityId), "the waiter hidden");
        GameEntry.Entity.ShowServant(new ServantEntityData(Constant.EntityId.WaiterEntityId, (int)ServantRole.Waiter, at, 4f));
        var again = Waiter(scene);
        var queue = scene.Queue(ServantRole.Waiter);
        var task = Task(scene, again);

        queue.Enqueue(task);
        scene.Game.WaitFor(() => task.Starts == 1, "the task done by the servant shown again");

        // The same instance came back, so the task above was done by a reused servant and not by a
        // new one.
        Assert.Same(waiter, again);
        Assert.True(again.IsIdle);
    }

    /// <summary>
    /// A null icon means that the tip must carry no icon path; otherwise the text is the expected
    /// end of the path.
    /// </summary>
    [Theory]
    [InlineData(HintType.NoHands, "item2/hand.png")]
    [InlineData(HintType.ClothRawMaterial2, null)]
    public void A_hint_for_the_role_shows_the_missing_item_tip_over_that_servant_for_four_seconds(HintType hint, string? icon)
    {
        using var scene = new StationScene();
        var waiter = Waiter(scene);

        GameEntry.Event.Fire(this, HintTriggerEventArgs.Create(ServantRole.Waiter, hint));
        var tip = scene.Game.WaitForForm<Veltrane.UI.MissItemTips>();

        Assert.Equal(hint, tip.Vo!.HintType);
        Assert.Equal(waiter.View!.BubblePin!.Position, tip.Vo.Position); // over the waiter, not the hostess
        if (icon is null) Assert.Null(tip.IconPath);
        else Assert.EndsWith(icon, tip.IconPath);
        // Turns 3.5 seconds into whole frames, rounding down: with frames of 0.05 seconds that is
        // 70. The tip must outlast them and then disappear within the limited wait, which brackets
        // the four seconds without fixing the exact frame.
        scene.Game.RunFrames((int)(3.5 / scene.Game.Host.FrameSeconds));
        Assert.NotNull(Veltrane.Automation.GameDriver.FindForm<Veltrane.UI.MissItemTips>());
        scene.Game.WaitFor(() => Veltrane.Automation.GameDriver.FindForm<Veltrane.UI.MissItemTips>() is null, "the tip gone", 2);
    }

    [Fact]
    public void The_level_s_end_holds_the_servant_the_lose_reaction_plays_once_and_an_interruption_frees_it()
    {
        using var scene = new StationScene();
        var waiter = Waiter(scene);
        var queue = scene.Queue(ServantRole.Waiter);
        // Three units off instead of the usual 0.6, so the waiter is still on its way when the
        // level ends.
        var far = scene.Add<ProbeTask>("Far probe", waiter.Transform.Position + new Vector3(0, 3f, 0));
        queue.Enqueue(far);
        scene.Game.WaitFor(() => waiter.IsMove && waiter.IsWalking, "the walk");

        GameEntry.Event.FireNow(this, LevelFailedEventArgs.Create());
        // Lets the reaction to the first failure pass before counting starts, so loses counts only
        // what later failures set off.
        scene.Game.RunFrames(3);
        var stoppedAt = waiter.Transform.Position;
        var loses = 0;
        var body = waiter.BodyController!;
        for (var i = 0; i < 3; i++)
        {
            GameEntry.Event.FireNow(this, LevelFailedEventArgs.Create());
            // Read straight after the event, before the frames below can use the trigger up.
            if (body.IsTriggerSet(ServantEntity.TriggerLose)) loses++;
            scene.Game.RunFrames(2);
        }
        scene.Game.RunFrames(30);
        Assert.Equal(0, loses); // failed again: no second reaction
        Assert.Equal(stoppedAt, waiter.Transform.Position); // stands where the level ended
        // A failed servant is held in the move state and does not fall back to Idle until the
        // interruption.
        Assert.True(waiter.IsMove && waiter.IsFailed);

        GameEntry.Event.FireNow(this, LevelInteruptedEventArgs.Create());
        scene.Game.RunFrames(2);
        Assert.True(waiter.IsIdle);
        Assert.False(waiter.IsFailed);
        // The interrupted walk is given up: the servant is free, but the far task was not started.
        Assert.Equal(0, far.Starts);
    }

    [Fact]
    public void The_speed_booster_multiplies_each_time_and_its_stop_restores_the_first_speed()
    {
        using var scene = new StationScene();
        var waiter = Waiter(scene);
        var first = waiter.Speed;
        var shoes = new Veltrane.Level.Booster { Type = BoosterType.SpeedAccelerator };

        GameEntry.Event.FireNow(this, BoosterUseEventArgs.Create(shoes));
        GameEntry.Event.FireNow(this, BoosterUseEventArgs.Create(shoes));
        var boosted = waiter.Speed;
        GameEntry.Event.FireNow(this, BoosterStopEventArgs.Create(shoes));

        // Each use works on the speed already reached: first * 2 * 2 = first * 4.
        Assert.Equal(first * 4f, boosted); // the shoes' strength is 2
        // One stop undoes both uses. Taking back a single factor would leave first * 2.
        Assert.Equal(first, waiter.Speed);
    }

    [Fact]
    public void Only_the_waiter_throws_away_and_only_from_a_hand_that_holds_something()
    {
        using var scene = new StationScene();
        var waiter = Waiter(scene);
        var hostess = (ServantEntity)GameEntry.Entity.GetEntity(Constant.EntityId.HostessEntityId)!.Logic;
        waiter.ProduceItem(ItemType.Cloth);
        waiter.ProduceItem(ItemType.Magazine);
        // The cloth went to the left hand and the magazine to the right, so using the cloth leaves
        // the left empty and the right full, the two cases dropped from below.
        waiter.UseItem(ItemType.Cloth);
        hostess.ProduceItem(ItemType.Cloth);

        GameEntry.Event.FireNow(this, ItemDroppedEventArgs.Create(ItemType.Cloth, true)); // the waiter's left is empty
        Assert.Equal(ItemType.Magazine, waiter.RightHandItem);
        // The false names the right hand, the one that holds the magazine.
        GameEntry.Event.FireNow(this, ItemDroppedEventArgs.Create(ItemType.Magazine, false));

        Assert.False(waiter.HasItem(ItemType.Magazine));
        // The hostess holds the very type named in the first drop event, so keeping it shows that
        // the event did not act on her.
        Assert.True(hostess.HasItem(ItemType.Cloth));
    }
}
