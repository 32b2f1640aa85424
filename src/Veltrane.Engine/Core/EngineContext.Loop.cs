/*
 * Drives one engine frame and the destruction of objects. Tick calls the private steps in a fixed
 * order over shared state: the behaviour lists, the systems sorted by Order, the clocks and the
 * destroy queues. Callbacks may add or remove behaviours and queue starts or destruction while a
 * step runs, so the loops index live lists, and destruction requested inside a frame waits for its
 * end. A throw from an update callback is logged and the pass goes on with the next behaviour,
 * unless it is a CallbackException.
 */
namespace Veltrane.Engine;

public sealed partial class EngineContext
{
    private readonly List<EngineSystem> _systems = new();
    private readonly List<IRenderCollector> _collectors = new();
    /// <summary>
    /// At is a deadline on the scaled clock, so these waits stretch or stand still with TimeScale.
    /// </summary>
    private readonly List<(EngineObject Obj, double At)> _delayedDestroys = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<Camera> _sortedCameras = new();
    private bool _inFrame;

    /// <summary>True between the start and the end of <see cref="Tick"/>.</summary>
    public bool InFrame => _inFrame;

    /// <summary>The system of a type, made and registered on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        // Scripts ask for systems many times a frame: a slot per type, filled by the first search.
        var slots = _systemSlots;
        var slot = SystemSlot<T>.Index;
        // The index belongs to the type and is the same in every context, while the array belongs
        // to this context and may still be too short for it.
        if (slot < slots.Length && slots[slot] is T cached) return cached;
        return FindOrMakeSystem<T>(slot);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private T FindOrMakeSystem<T>(int slot) where T : EngineSystem, new()
    {
        var found = FindSystem<T>();
        if (found is null)
        {
            found = new T();
            AddSystem(found);
        }
        // Doubling alone may not reach the slot: with 16 entries and slot 40, the new length is
        // 41, not 32.
        if (slot >= _systemSlots.Length) Array.Resize(ref _systemSlots, Math.Max(slot + 1, _systemSlots.Length * 2));
        // This has to follow AddSystem, which clears all the slots.
        _systemSlots[slot] = found;
        return found;
    }

    private EngineSystem?[] _systemSlots = new EngineSystem?[16];

    private static int s_systemSlotCount;

    private static class SystemSlot<T>
    {
        /// <summary>
        /// Runs once per closed generic type, so each system type gets its own number; the
        /// interlocked increment keeps numbers distinct across threads.
        /// </summary>
        public static readonly int Index = Interlocked.Increment(ref s_systemSlotCount) - 1;
    }

    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    public void AddSystem(EngineSystem system)
    {
        // Passing equal orders keeps systems of the same Order in the sequence they were added: a
        // new 5 among 0, 5, 10 goes to index 2.
        var i = 0;
        while (i < _systems.Count && _systems[i].Order <= system.Order) i++;
        _systems.Insert(i, system);
        // a system added ahead of another of its kind is the one found from now on
        Array.Clear(_systemSlots);
        // Collectors are kept in the sequence they were added, not by Order.
        if (system is IRenderCollector c) _collectors.Add(c);
    }

    /// <summary>
    /// Runs one frame: clocks, pending starts, fixed steps, early systems, updates, sequences,
    /// systems, late updates, rendering, end-of-frame sequences, destruction.
    /// Does nothing while the application is paused.
    /// </summary>
    public void Tick(double realDeltaSeconds)
    {
        if (IsShutDown) throw new InvalidOperationException("The engine context is shut down.");
        MakeCurrent(this);
        if (_beforeNextFrame.Count > 0) RunWorkBeforeNextFrame();
        if (App.IsPaused)
        {
            // Work queued for the end of a tick still runs while paused, but the return comes
            // before AdvanceClocks, so even the realtime clock stands still.
            if (_atEndOfTick.Count > 0) RunWorkAtEndOfTick();
            return;
        }
        _inFrame = true;
        try
        {
            AdvanceClocks(realDeltaSeconds);
            Input.BeginFrame();
            RunStarts();
            RunFixedSteps();
            for (var i = 0; i < _systems.Count; i++) _systems[i].OnEarlyUpdate();
            // Second round for behaviours enabled by fixed steps or early systems, so that they
            // are started before this frame's updates and not passed over.
            RunStarts();
            RunUpdate<UpdateCall>(Behaviours.Update);
            Coroutines.ResumeFrame();
            for (var i = 0; i < _systems.Count; i++) _systems[i].OnUpdate();
            RunUpdate<LateUpdateCall>(Behaviours.LateUpdate);
            for (var i = 0; i < _systems.Count; i++) _systems[i].OnLateUpdate();
            if (RenderEnabled) BuildRenderList();
            Coroutines.ResumeEndOfFrame();
            // Destruction unregisters behaviours and so leaves holes; it runs before the
            // compaction that closes them. Compacting moves slots, which would upset a pass still
            // walking a list.
            RunDestroys();
            Behaviours.Compact();
            Renderers.Compact();
            Cameras.Compact();
            for (var i = 0; i < _systems.Count; i++) _systems[i].OnEndOfFrame();
        }
        finally
        {
            _inFrame = false;
        }
        // The frame flag is already down here, so a destroy without delay requested by this work
        // is carried out at once.
        if (_atEndOfTick.Count > 0) RunWorkAtEndOfTick();
    }

    private readonly Queue<Action> _atEndOfTick = new();

    /// <summary>
    /// Queues work for the end of the current <see cref="Tick"/> (the next one when none is running), after
    /// everything in it, paused or not; it runs once.
    /// </summary>
    public void QueueAtEndOfTick(Action work) => _atEndOfTick.Enqueue(work ?? throw new ArgumentNullException(nameof(work)));

    /// <summary>
    /// Each item leaves the queue before it runs, and work queued by other work is run in the same
    /// drain.
    /// </summary>
    private void RunWorkAtEndOfTick()
    {
        while (_atEndOfTick.TryDequeue(out var work)) work();
    }

    private void AdvanceClocks(double realDelta)
    {
        // A negative delta counts as zero, so the clocks can't run backwards.
        if (realDelta < 0) realDelta = 0;
        var t = Time;
        t.RealtimeSinceStartup += realDelta;
        // Only the realtime clock takes the full delta. With MaximumDeltaTime 0.1 and TimeScale
        // 0.5, a delta of 0.3 adds 0.3 to realtime, 0.1 to unscaled time and 0.05 to scaled time.
        var clamped = Math.Min(realDelta, t.MaximumDeltaTime);
        t.UnscaledDeltaTime = (float)clamped;
        t.UnscaledTime += clamped;
        t.DeltaTime = (float)(clamped * t.TimeScale);
        t.Time += clamped * t.TimeScale;
        t.FrameCount++;
    }

    private void RunStarts()
    {
        var q = Behaviours.StartQueue;
        var batch = Behaviours.StartBatch;
        // A Start may queue further behaviours, which would break an enumeration of the queue
        // itself. The batch is a copy, and the outer loop repeats until no new ones arrive.
        while (q.Count > 0)
        {
            batch.Clear();
            batch.AddRange(q);
            q.Clear();
            foreach (var b in batch)
            {
                b.StartQueued = false;
                // A behaviour disabled since it was queued leaves the queue unstarted, and needs a
                // new QueueStart to get its Start.
                if (b.Started || !b.IsRunning || b.IsDestroyed) continue;
                // Set before the call, so a Start that throws isn't run again.
                b.Started = true;
                Invoke(b, static x => x.RunStart());
            }
        }
        batch.Clear();
    }

    private void RunFixedSteps()
    {
        var t = Time;
        t.FixedAccumulator += t.DeltaTime;
        var steps = 0;
        // With a step of 0.02 and 0.05 accumulated, two steps run and 0.01 carries over to the
        // next frame. The small tolerance lets a step run when rounding leaves the sum just short
        // of it.
        while (t.FixedAccumulator >= t.FixedDeltaTime - 1e-9 && steps < 8)
        {
            t.FixedAccumulator -= t.FixedDeltaTime;
            t.FixedTime += t.FixedDeltaTime;
            t.InFixedStep = true;
            try
            {
                RunUpdate<FixedUpdateCall>(Behaviours.FixedUpdate);
                for (var i = 0; i < _systems.Count; i++) _systems[i].OnFixedStep();
                Coroutines.ResumeFixed();
            }
            finally
            {
                t.InFixedStep = false;
            }
            steps++;
        }
        // At the cap of eight steps the remaining time is dropped, so a slow frame doesn't hand a
        // growing backlog to the next ones.
        if (steps == 8) t.FixedAccumulator = 0;
    }

    // The update phases are called through struct callers rather than delegates: the JIT makes one
    // loop per phase with a direct call, which matters with thousands of behaviours per frame.
    private interface IPhaseCall
    {
        void Call(Behaviour b);
    }

    private struct UpdateCall : IPhaseCall
    {
        public void Call(Behaviour b) => b.RunUpdate();
    }

    private struct LateUpdateCall : IPhaseCall
    {
        public void Call(Behaviour b) => b.RunLateUpdate();
    }

    private struct FixedUpdateCall : IPhaseCall
    {
        public void Call(Behaviour b) => b.RunFixedUpdate();
    }

    private void RunUpdate<TCall>(BehaviourList<Behaviour> list) where TCall : struct, IPhaseCall
    {
        // The count is taken once: behaviours added during the pass land behind it and wait for
        // the next pass of this phase.
        var n = list.Count;
        var i = 0;
        // The loop itself lives in a method without exception handling, so its locals stay in
        // registers; after a throw the pass goes on behind the behaviour that threw.
        try
        {
            while (i < n)
            {
                try
                {
                    RunPhase<TCall>(list, i, n);
                    return;
                }
                catch (Exception e) when (e is not CallbackException)
                {
                    // If slot 7 threw, the increment below makes the pass resume at 8, so nobody
                    // is called twice.
                    i = list.CallingSlot;
                    // A behaviour that disabled or unregistered itself before throwing has already
                    // emptied its slot; the list remembers it for the message.
                    var current = list.Items[i] ?? list.RemovedWhileCalling;
                    Log.Error($"Exception in '{current!.Name}' ({current.GetType().Name}): {e}");
                    ReportCallbackError(e);
                    i++;
                }
            }
        }
        finally
        {
            list.EndPass();
        }
    }

    private static void RunPhase<TCall>(BehaviourList<Behaviour> list, int from, int n) where TCall : struct, IPhaseCall
    {
        var call = default(TCall);
        for (var i = from; i < n; i++)
        {
            // Read the array afresh each step: a callback that adds behaviours may grow it.
            var b = list.Items[i];
            // Skips holes, and behaviours that are running but not yet started or the reverse.
            if (b is null || b.LifeBits != Behaviour.UpdatableBits) continue;
            // Recorded before the call, since RunUpdate has no other way to learn which slot
            // threw.
            list.CallingSlot = i;
            call.Call(b);
        }
    }

    internal IReadOnlyList<Camera> SortedCameras()
    {
        // The same list is refilled on each call, so a caller must not keep the result across
        // calls.
        _sortedCameras.Clear();
        for (var i = 0; i < Cameras.Count; i++)
            if (Cameras[i] is { } c) _sortedCameras.Add(c);
        // Insertion sort: stable and allocation-free for the few cameras a scene has.
        for (var i = 1; i < _sortedCameras.Count; i++)
        {
            var c = _sortedCameras[i];
            var j = i - 1;
            // The strict comparison leaves cameras of equal depth in list order. For depths 0, 2,
            // 1 the 2 moves right and the 1 takes index 1.
            while (j >= 0 && _sortedCameras[j].Depth > c.Depth)
            {
                _sortedCameras[j + 1] = _sortedCameras[j];
                j--;
            }
            _sortedCameras[j + 1] = c;
        }
        return _sortedCameras;
    }

    /// <summary>Builds this frame's render list (also callable by tests outside the frame).</summary>
    public void BuildRenderList()
    {
        var list = RenderList;
        list.Clear();
        var cams = SortedCameras();
        // The camera with the lowest depth decides the clear colour, as it comes first after
        // sorting.
        list.ClearColor = cams.Count > 0 ? cams[0].BackgroundColor : Color.Black;
        for (var ci = 0; ci < cams.Count; ci++)
        {
            var cam = cams[ci];
            list.BeginPass(cam);
            for (var i = 0; i < Renderers.Count; i++)
            {
                var r = Renderers[i];
                if (r is null || !r.IsRunning || !cam.SeesLayer(r.GameObject.Layer)) continue;
                r.Collect(cam, list);
            }
            for (var i = 0; i < _collectors.Count; i++) _collectors[i].CollectForCamera(cam, list);
        }
        // The overlay pass belongs to no camera, so it is collected once, even when there are no
        // cameras.
        list.BeginPass(null);
        for (var i = 0; i < _collectors.Count; i++) _collectors[i].CollectOverlay(list);
        list.Sort();
    }

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        if (delay > 0)
        {
            // Not marked as pending yet, so an immediate destroy can still overtake the delayed
            // one; RunDestroys then drops the late entry.
            _delayedDestroys.Add((obj, Time.Time + delay));
            return;
        }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
        // Outside a frame there is no end of frame to wait for.
        if (!_inFrame) RunDestroys();
    }

    private void RunDestroys()
    {
        // Walking backwards lets RemoveAt shift only entries already visited. Entries due together
        // are therefore queued last first.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].At > Time.Time) continue;
            var o = _delayedDestroys[i].Obj;
            _delayedDestroys.RemoveAt(i);
            if (!o.IsDestroyed && !o.IsDestroyPending)
            {
                o.IsDestroyPending = true;
                _destroyQueue.Add(o);
            }
        }
        // Destroy callbacks may queue more destruction; it still happens in this frame.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject obj)
    {
        // An entry may have been destroyed since it was queued, by an earlier one in the same
        // queue.
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                Log.Error($"A transform cannot be destroyed on its own ('{t.Name}'); destroy its object.");
                // The request is refused, so the mark set by QueueDestroy has to be taken back.
                obj.IsDestroyPending = false;
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyComponent(Component c)
    {
        var go = c.GameObject;
        if (c is Behaviour b)
        {
            if (b.IsRunning)
            {
                // Cleared before the callback, so OnDisable sees itself as inactive and a
                // coroutine it tries to start comes back already finished.
                b.IsRunning = false;
                Behaviours.Unregister(b);
                b.StopAllCoroutines();
                Invoke(b, static x => x.RunOnDisable());
            }
            // A behaviour that never woke gets no OnDestroy.
            if (b.Awoken) Invoke(b, static x => x.RunOnDestroy());
        }
        // Removed only after the callbacks, which can therefore still reach the object and its
        // other components.
        go.Components.Remove(c);
        c.IsDestroyed = true;
        c.IsDestroyPending = false;
        c.OnDetached();
    }

    private void DestroyGameObject(GameObject go)
    {
        // Two full walks: every running behaviour in the tree is disabled before the first
        // OnDestroy. The object is unlinked from its parent or scene afterwards, so callbacks
        // still see the hierarchy in place.
        DisableTree(go);
        DestroyTree(go);
        var parent = go.Transform.Parent;
        if (parent is not null) parent.Children.Remove(go.Transform);
        else go.SceneOfRoot?.RemoveRoot(go);
        go.MarkDestroyedRecursive();
    }

    private void DisableTree(GameObject go)
    {
        // Indexed, since an OnDisable that changes the component list would make a foreach throw.
        for (var i = 0; i < go.Components.Count; i++)
        {
            if (go.Components[i] is not Behaviour b || !b.IsRunning) continue;
            b.IsRunning = false;
            Behaviours.Unregister(b);
            b.StopAllCoroutines();
            Invoke(b, static x => x.RunOnDisable());
        }
        var ch = go.Transform.Children;
        for (var i = 0; i < ch.Count; i++) DisableTree(ch[i].GameObject);
    }

    private void DestroyTree(GameObject go)
    {
        for (var i = 0; i < go.Components.Count; i++)
        {
            var c = go.Components[i];
            if (c is Behaviour { Awoken: true } b && !b.IsDestroyed)
            {
                // Cleared first, so that a nested destroy from within the callback can't run
                // OnDestroy a second time.
                b.Awoken = false;
                Invoke(b, static x => x.RunOnDestroy());
            }
        }
        var ch = go.Transform.Children;
        for (var i = 0; i < ch.Count; i++) DestroyTree(ch[i].GameObject);
        // OnDestroy goes from parent to children, but a parent's components are detached only
        // after its whole subtree has been handled.
        foreach (var c in go.Components) c.OnDetached();
    }

    /// <summary>Pauses or resumes the application: behaviours hear it, and no clock runs while paused.</summary>
    public void SetPaused(bool paused)
    {
        if (App.IsPaused == paused) return;
        App.IsPaused = paused;
        // Behaviour.StartCoroutine looks up the current context, so callbacks made outside Tick
        // need this one set too.
        MakeCurrent(this);
        foreach (var b in RunningBehaviours()) Invoke(b, paused ? static x => x.RunOnApplicationPause(true) : static x => x.RunOnApplicationPause(false));
    }

    public void SetFocused(bool focused)
    {
        if (App.IsFocused == focused) return;
        App.IsFocused = focused;
        MakeCurrent(this);
        foreach (var b in RunningBehaviours()) Invoke(b, focused ? static x => x.RunOnApplicationFocus(true) : static x => x.RunOnApplicationFocus(false));
    }

    internal void BroadcastQuit()
    {
        foreach (var b in RunningBehaviours()) Invoke(b, static x => x.RunOnApplicationQuit());
    }

    /// <summary>
    /// Returns a snapshot, so callbacks may enable, disable or destroy behaviours without
    /// disturbing the loop. Those that begin running during a broadcast don't hear it.
    /// </summary>
    private List<Behaviour> RunningBehaviours()
    {
        var list = new List<Behaviour>();
        foreach (var go in GameObject.EnumerateAll(false))
            foreach (var c in go.Components)
                if (c is Behaviour { IsRunning: true } b) list.Add(b);
        return list;
    }
}
