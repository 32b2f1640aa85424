/*
 * Checks the state machines that FsmComponent creates, updates and destroys, mostly by comparing
 * exact callback logs. Make builds a host, a component and one unstarted machine with three
 * LoggingState states. A test scripts a state through its delegates, starts the machine and steps
 * the host, which drives the updates. The states write to the Log of their machine's Owner, so log
 * order is callback order. Further tests cover typed data, refused calls, and machines made or
 * destroyed while an update is running.
 */
using Veltrane.Engine;

namespace Veltrane.Framework.Tests;

public sealed class FsmTests
{
    public sealed class Owner
    {
        public readonly List<string> Log = new();
    }

    // Each state logs its callbacks and runs a scripted step on enter or update.
    private abstract class LoggingState : FsmState<Owner>
    {
        /// <summary>
        /// A script is null unless a test sets it, and it runs after its callback has been logged.
        /// A state change made by a script is therefore logged after the entry that caused it:
        /// IdleState.update, then IdleState.leave.
        /// </summary>
        public Action<LoggingState, IFsm<Owner>>? OnEnterDo;
        public Action<LoggingState, IFsm<Owner>>? OnUpdateDo;
        public Action? OnLeaveDo;

        private string Name => GetType().Name;

        protected override void OnInit(IFsm<Owner> fsm) => fsm.Owner.Log.Add($"{Name}.init");

        protected override void OnEnter(IFsm<Owner> fsm)
        {
            fsm.Owner.Log.Add($"{Name}.enter");
            OnEnterDo?.Invoke(this, fsm);
        }

        protected override void OnUpdate(IFsm<Owner> fsm, float elapseSeconds, float realElapseSeconds)
        {
            // At most three decimals are written, so a frame of 1/60 s logs as 0.017 and zero as
            // 0, and the expected strings need no float tolerance.
            fsm.Owner.Log.Add($"{Name}.update {elapseSeconds:0.###}/{realElapseSeconds:0.###}");
            OnUpdateDo?.Invoke(this, fsm);
        }

        protected override void OnLeave(IFsm<Owner> fsm, bool isShutdown)
        {
            fsm.Owner.Log.Add($"{Name}.leave{(isShutdown ? " shutdown" : "")}");
            OnLeaveDo?.Invoke();
        }

        protected override void OnDestroy(IFsm<Owner> fsm) => fsm.Owner.Log.Add($"{Name}.destroy");

        /// <summary>
        /// ChangeState is protected, so this passes it on to the scripts and tests, which hold the
        /// state from outside.
        /// </summary>
        public void Go<T>(IFsm<Owner> fsm) where T : LoggingState => ChangeState<T>(fsm);
    }

    private sealed class IdleState : LoggingState { }
    private sealed class MoveState : LoggingState { }
    private sealed class JobState : LoggingState { }

    /// <summary>
    /// CreateFsm runs OnInit on the states in the order given but does not start the machine. A log
    /// from here thus begins with three init entries, which tests clear or skip when they compare
    /// the rest.
    /// </summary>
    private static (FrameworkHost Fw, FsmComponent Fsms, Owner Owner, IFsm<Owner> Fsm, IdleState Idle, MoveState Move, JobState Job) Make()
    {
        var fw = new FrameworkHost();
        var fsms = fw.Add<FsmComponent>();
        var owner = new Owner();
        IdleState idle = new();
        MoveState move = new();
        JobState job = new();
        var fsm = fsms.CreateFsm("Servant_10000", owner, idle, move, job);
        return (fw, fsms, owner, fsm, idle, move, job);
    }

    [Fact]
    public void States_change_synchronously_and_reentrantly_from_enter_and_update()
    {
        var (fw, _, owner, fsm, idle, move, job) = Make();
        // This declares a real local named _, unlike the discard in the line above, so the host is
        // disposed when the test ends.
        using var _ = fw;
        // Idle hands over to Move on its first update; Move passes straight on to Job from its enter.
        idle.OnUpdateDo = (s, f) => s.Go<MoveState>(f);
        move.OnEnterDo = (s, f) => s.Go<JobState>(f);

        Assert.Equal(new[] { "IdleState.init", "MoveState.init", "JobState.init" }, owner.Log);
        Assert.False(fsm.IsRunning);
        owner.Log.Clear();

        fsm.Start<IdleState>();
        // One frame carries the whole chain: Idle's update changes to Move, and Move's enter
        // changes to Job before the first change has returned. Job gets no update in that frame,
        // so its state time is still 0.
        fw.Host.Step();

        Assert.Equal(new[]
        {
            "IdleState.enter", "IdleState.update 0.017/0.017", "IdleState.leave",
            "MoveState.enter", "MoveState.leave", "JobState.enter",
        }, owner.Log);
        Assert.Same(job, fsm.CurrentState);
        Assert.Equal(0f, fsm.CurrentStateTime);
    }

    [Fact]
    public void Changing_to_the_current_state_leaves_and_reenters_it()
    {
        var (fw, _, owner, fsm, idle, _, _) = Make();
        using var _ = fw;
        // Lets only the first update change state; otherwise each frame would re-enter Idle and
        // its state time would stay at 0.
        var reentries = 0;
        idle.OnUpdateDo = (s, f) =>
        {
            if (reentries++ == 0) s.Go<IdleState>(f);
        };
        fsm.Start<IdleState>();
        fw.Host.RunFrames(2);
        Assert.Equal(new[] { "IdleState.enter", "IdleState.update 0.017/0.017", "IdleState.leave", "IdleState.enter", "IdleState.update 0.017/0.017" },
            owner.Log.Skip(3));
        // Re-entering sets the state time back to zero, so of the two frames only the second one's
        // 1/60 s counts.
        Assert.Equal(1f / 60f, fsm.CurrentStateTime, 4);
    }

    [Fact]
    public void The_current_state_updates_with_scaled_and_real_seconds()
    {
        var (fw, _, owner, fsm, _, _, _) = Make();
        using var _ = fw;
        fsm.Start<IdleState>();
        // Half speed turns 1/60 s into 1/120 s, logged as 0.008. At scale 0 the state is still
        // updated, with 0 scaled and 0.017 real seconds.
        Time.TimeScale = 0.5f;
        fw.Host.Step();
        Time.TimeScale = 0f;
        fw.Host.Step();
        Assert.Equal(new[] { "IdleState.update 0.008/0.017", "IdleState.update 0/0.017" }, owner.Log.Where(l => l.Contains("update")));
        // The state time adds up scaled seconds only: 1/120 from the first frame and 0 from the
        // second.
        Assert.Equal(1f / 120f, fsm.CurrentStateTime, 4);
    }

    /// <summary>
    /// Only the current state gets a leave, flagged as shutdown. Then all three states get their
    /// destroy in creation order, although two of them were never entered.
    /// </summary>
    [Fact]
    public void Destroy_leaves_the_current_state_with_shutdown_then_destroys_every_state()
    {
        var (fw, fsms, owner, fsm, _, _, _) = Make();
        using var _ = fw;
        fsm.Start<MoveState>();
        owner.Log.Clear();

        Assert.True(fsms.DestroyFsm<Owner>("Servant_10000"));

        Assert.Equal(new[] { "MoveState.leave shutdown", "IdleState.destroy", "MoveState.destroy", "JobState.destroy" }, owner.Log);
        Assert.True(fsm.IsDestroyed);
        Assert.False(fsms.HasFsm<Owner>("Servant_10000"));
        // A name that is already gone gives false, not an exception.
        Assert.False(fsms.DestroyFsm<Owner>("Servant_10000"));
        fw.Host.Step();
        Assert.DoesNotContain(owner.Log, l => l.Contains("update"));
    }

    [Fact]
    public void At_the_run_end_a_machine_whose_leave_throws_is_reported_and_the_others_still_shut_down()
    {
        var (fw, fsms, broken, fsm, idle, _, _) = Make();
        idle.OnLeaveDo = () => throw new InvalidOperationException("the service it shows in is gone");
        fsm.Start<IdleState>();
        var other = new Owner();
        fsms.CreateFsm("Servant_10001", other, new IdleState(), new MoveState()).Start<MoveState>();

        // Disposed by hand instead of with using, because the checks below read what the shutdown
        // logged. The exception from the first machine's leave ends up in Host.Errors and does not
        // come out of Dispose, and that machine's states are still destroyed.
        fw.Dispose();

        Assert.Contains("IdleState.destroy", broken.Log);
        // The three skipped entries are the second machine's two inits and its enter.
        Assert.Equal(["MoveState.leave shutdown", "IdleState.destroy", "MoveState.destroy"], other.Log.Skip(3));
        var error = Assert.Single(fw.Host.Errors, e => e.Contains("failed to shut down", StringComparison.Ordinal));
        Assert.Contains("Servant_10000' failed to shut down in IdleState", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_machine_destroyed_by_its_own_state_stops_at_once()
    {
        var (fw, fsms, owner, fsm, idle, _, _) = Make();
        using var _ = fw;
        // A guest hidden from inside its state's update destroys its machine by name.
        idle.OnUpdateDo = (_, f) => fsms.DestroyFsm(f);
        fsm.Start<IdleState>();
        // Two frames more than needed: a machine that lived on would log further updates, so a
        // single entry shows that it stopped in the first frame.
        fw.Host.RunFrames(3);
        Assert.Single(owner.Log, l => l.Contains("update"));
        Assert.Contains("IdleState.leave shutdown", owner.Log);
    }

    [Fact]
    public void Named_data_can_be_set_read_tested_and_removed()
    {
        var (fw, _, _, fsm, _, _, _) = Make();
        using var _ = fw;
        fsm.SetData("Reset", true);
        fsm.SetData("FireplaceArea", "FireplaceArea1");
        fsm.SetData("Count", 3);
        // Five billion is above the int maximum of 2,147,483,647, so it comes back whole only if
        // it is kept as a long.
        fsm.SetData("Length", 5_000_000_000L);
        var task = new object();
        fsm.SetData("Task", task);

        Assert.True(fsm.GetData<bool>("Reset"));
        Assert.Equal("FireplaceArea1", fsm.GetData<string>("FireplaceArea"));
        Assert.Equal(3, fsm.GetData<int>("Count"));
        Assert.Equal(5_000_000_000L, fsm.GetData<long>("Length"));
        Assert.Same(task, fsm.GetData<object>("Task"));
        Assert.True(fsm.TryGetData<bool>("Reset", out var reset) && reset);
        Assert.True(fsm.TryGetData<int>("Count", out var count) && count == 3);
        // A missing name returns false and leaves the default value; the || makes the check fail
        // if the out value were true.
        Assert.False(fsm.TryGetData<bool>("Missing", out var missing) || missing);
        // A name that exists with another type is an error even for TryGetData: Count holds an
        // int, which is not widened to long.
        Assert.Throws<FrameworkException>(() => fsm.TryGetData<long>("Count", out long _));

        Assert.True(fsm.RemoveData("Reset"));
        Assert.False(fsm.TryGetData<bool>("Reset", out bool _));
        Assert.False(fsm.HasData("Reset"));
        Assert.False(fsm.RemoveData("Reset"));
        Assert.Throws<FrameworkException>(() => fsm.GetData<bool>("Reset"));
        Assert.Throws<FrameworkException>(() => fsm.GetData<long>("Count"));

        // the others are kept whichever goes; setting a name again replaces its value
        Assert.Same(task, fsm.GetData<object>("Task"));
        Assert.Equal("FireplaceArea1", fsm.GetData<string>("FireplaceArea"));
        fsm.SetData("Count", 4);
        Assert.Equal(4, fsm.GetData<int>("Count"));
        Assert.True(fsm.RemoveData("Count"));
        Assert.False(fsm.HasData("Count"));
        Assert.Equal(5_000_000_000L, fsm.GetData<long>("Length"));
        Assert.Same(task, fsm.GetData<object>("Task"));
    }

    /// <summary>
    /// Each call gets the machine from Make, which is not started yet and already holds the name
    /// Servant_10000. The string in front only labels the case.
    /// </summary>
    public static TheoryData<string, Action<FsmComponent, IFsm<Owner>>> BrokenContracts => new()
    {
        { "start twice", (_, f) => { f.Start<IdleState>(); f.Start<IdleState>(); } },
        { "start at an unknown state", (_, f) => f.Start(typeof(string)) },
        { "same name twice", (c, f) => c.CreateFsm("Servant_10000", new Owner(), new IdleState()) },
        { "no states", (c, _) => c.CreateFsm("Empty", new Owner()) },
        { "a state class twice", (c, _) => c.CreateFsm("Twice", new Owner(), new IdleState(), new IdleState()) },
    };

    [Theory]
    [MemberData(nameof(BrokenContracts))]
    public void Broken_contracts_throw(string contract, Action<FsmComponent, IFsm<Owner>> call)
    {
        var (fw, fsms, _, fsm, _, _, _) = Make();
        using var _ = fw;
        Assert.Throws<FrameworkException>(() => call(fsms, fsm));
        // The label plays no part in the test; this check just keeps the parameter in use.
        Assert.NotNull(contract);
    }

    [Fact]
    public void Changing_state_while_leaving_is_refused()
    {
        var (fw, _, _, fsm, idle, _, _) = Make();
        using var _ = fw;
        var leaving = new LeaveChanger();
        var fsm2 = fw.Root.GetComponent<FsmComponent>()!.CreateFsm("Other", new Owner(), leaving, new IdleState());
        fsm2.Start<LeaveChanger>();
        // Go asks for IdleState, which first runs LeaveChanger.OnLeave, and that asks for another
        // change. The inner request is refused, its exception comes out through Go, and the
        // current state stays as it was.
        Assert.Throws<FrameworkException>(() => leaving.Go<IdleState>(fsm2));
        Assert.Same(leaving, fsm2.CurrentState);
        Assert.NotNull(idle);
        Assert.NotNull(fsm);
    }

    private sealed class LeaveChanger : LoggingState
    {
        protected override void OnLeave(IFsm<Owner> fsm, bool isShutdown)
        {
            base.OnLeave(fsm, isShutdown);
            // Disposing the host at the end of the test also leaves this state, with isShutdown
            // true; the condition keeps the forbidden change out of that leave.
            if (!isShutdown) ChangeState<LeaveChanger>(fsm);
        }
    }

    [Fact]
    public void Each_update_runs_the_machines_there_were_at_its_start_in_their_listed_order()
    {
        var fw = new FrameworkHost();
        using var _ = fw;
        var fsms = fw.Add<FsmComponent>();
        // Collects only the machine names added by the scripts. Each machine has an Owner of its
        // own, so the entries the states log themselves stay out of this list.
        var log = new Owner();
        var byName = new Dictionary<string, IFsm<Owner>>();
        void Make(string name)
        {
            IdleState idle = new();
            idle.OnUpdateDo = (_, f) => log.Log.Add(f.Name);
            byName[name] = fsms.CreateFsm(name, new Owner(), idle);
            byName[name].Start<IdleState>();
        }
        // Runs one frame and returns the names in update order, as a copy because the next call
        // clears the shared list.
        List<string> Frame()
        {
            log.Log.Clear();
            fw.Host.Step();
            return log.Log.ToList();
        }
        List<string> Listed() => fsms.GetAllFsms().Select(f => f.Name).ToList();

        foreach (var name in new[] { "a", "b", "c", "d" }) Make(name);
        Assert.Equal(Listed(), Frame());
        // a freed place is taken by the next machine made
        fsms.DestroyFsm(byName["b"]);
        Make("e");
        Assert.Equal(Listed(), Frame());
        Assert.Equal(4, Listed().Count);
        // made and destroyed during an update: the destroyed one stops at once, the new one waits a frame
        var first = Listed()[0];
        var last = Listed()[^1];
        var made = false;
        ((IdleState)byName[first].GetAllStates()[0]).OnUpdateDo = (_, f) =>
        {
            log.Log.Add(f.Name);
            // Without the flag the next frame would run the rest again, and creating a second
            // machine named f throws.
            if (made) return;
            made = true;
            fsms.DestroyFsm(byName[last]);
            Make("f");
        };
        // Taken ahead of the frame, so it still lists the machine about to be destroyed and not
        // yet f. Of its four names, the three that remain are expected to update.
        var before = Listed();
        Assert.Equal(before.Where(n => n != "f" && n != last), Frame());
        Assert.Contains("f", Listed());
        Assert.Equal(Listed(), Frame());
        // emptied and filled again
        foreach (var name in Listed()) fsms.DestroyFsm(byName[name]);
        Assert.Empty(Frame());
        Make("g");
        Assert.Equal(new[] { "g" }, Frame());
    }

    [Fact]
    public void A_destroyed_machine_is_not_held_on_to_by_the_updates()
    {
        var fw = new FrameworkHost();
        using var _ = fw;
        var fsms = fw.Add<FsmComponent>();
        var owner = MakeAndDestroy(fw, fsms);
        // A frame runs after the destroy; if the update loop still referred to the machine
        // afterwards, the collection below would leave its owner alive.
        fw.Host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(owner.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that owner and fsm exist only in this call's stack frame. Inlined, they
    /// could stay reachable from the test itself and keep the owner alive. The caller gets a weak
    /// reference, which does not hold it.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference MakeAndDestroy(FrameworkHost fw, FsmComponent fsms)
    {
        var owner = new Owner();
        var fsm = fsms.CreateFsm("gone", owner, new IdleState());
        fsm.Start<IdleState>();
        fw.Host.Step();
        fsms.DestroyFsm(fsm);
        return new WeakReference(owner);
    }
}
