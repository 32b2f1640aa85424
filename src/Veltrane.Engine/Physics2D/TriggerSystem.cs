namespace Veltrane.Engine.Physics2D;

/// <summary>
/// Reports trigger contacts once per fixed step, after the behaviours' fixed updates. A contact is a
/// pair of enabled colliders that overlap, at least one a trigger and at least one belonging to an
/// enabled <see cref="Rigidbody2D"/> (the collider's nearest body among its parents; two colliders of
/// the same body never pair). All exits of a step are told before its enters, the body's side of a pair first; each side hears it
/// on the collider's object and, when different, on its body's object. A collider that is disabled
/// or destroyed ends its contacts with an exit to the other side. Static colliders are found by
/// walking the loaded scenes, only while some body exists, and again only once the hierarchy changed.
/// </summary>
public sealed class TriggerSystem : EngineSystem
{
    private readonly BehaviourList<Rigidbody2D> _bodies = new(b => b.SystemSlot, (b, s) => b.SystemSlot = s);
    // This step's enabled colliders with their simulated body (or none), world bounds and trigger flag.
    private struct Live
    {
        public Collider2D Collider;
        public Rigidbody2D? Body;
        public Rect Bounds;
        public bool IsTrigger;
        public bool Still;
    }

    private Live[] _live = [];
    private int _liveCount;
    // Indices into the live colliders of those with a body and of the triggers, in order.
    private int[] _withBody = [];
    private int _bodyCount;
    private int[] _triggers = [];
    private int _triggerCount;
    private readonly List<Collider2D> _found = new();
    private readonly List<Rigidbody2D?> _foundBody = new();
    private bool _walked;
    private SubtreeCache<Collider2D>? _walk;
    private int _walkedVersion;
    private readonly List<ITriggerListener2D> _listeners = new();
    private List<ContactPair> _contacts = new();
    private List<ContactPair> _next = new();
    // Each pair in contact with the step it was last found in: one lookup per pair tells whether it
    // was in contact at the step before, and the step's own pairs are those of the current step.
    private readonly Dictionary<ContactPair, int> _lastFound = new();
    private int _step;
    private readonly List<ContactPair> _enters = new();
    private readonly List<ContactPair> _exits = new();

    private readonly record struct ContactPair(Collider2D A, Collider2D B)
    {
        public bool Equals(ContactPair other) => (A == other.A && B == other.B) || (A == other.B && B == other.A);

        public override int GetHashCode()
        {
            int a = A.PairKey, b = B.PairKey;
            return a < b ? a * -1640531535 + b : b * -1640531535 + a;
        }
    }

    public int ContactCount => _contacts.Count;

    internal void Add(Rigidbody2D b) => _bodies.Add(b);
    internal void Remove(Rigidbody2D b) => _bodies.Remove(b);

    /// <summary>True while the two colliders are in contact.</summary>
    public bool IsTouching(Collider2D a, Collider2D b) =>
        _lastFound.TryGetValue(new ContactPair(a, b), out var found) && found == _step;

    protected internal override void OnFixedStep() => Step();

    /// <summary>Checks contacts now (the fixed step does this; tests and tools may too).</summary>
    public void Step()
    {
        _bodies.Compact();
        if (_bodies.Count == 0 && _contacts.Count == 0) return;
        Gather();
        var step = ++_step;
        _next.Clear();
        _enters.Clear();
        _exits.Clear();
        var live = _live;
        var count = _liveCount;
        var triggers = _triggers;
        for (var k = 0; k < _bodyCount; k++)
        {
            var i = _withBody[k];
            ref var a = ref live[i];
            // a plain collider pairs only with triggers: those alone are walked for it, in the same order
            if (a.IsTrigger)
                for (var j = 0; j < count; j++) Pair(i, j, step);
            else
                for (var t = 0; t < _triggerCount; t++) Pair(i, triggers[t], step);
        }
        foreach (var p in _contacts)
        {
            if (_lastFound[p] == step) continue;
            _exits.Add(p);
            _lastFound.Remove(p);
        }
        (_contacts, _next) = (_next, _contacts);
        foreach (var p in _exits)
        {
            Tell(p.A, p.B, false);
            Tell(p.B, p.A, false);
        }
        foreach (var p in _enters)
        {
            Tell(p.A, p.B, true);
            Tell(p.B, p.A, true);
        }
    }

    // Tests the pair of the i-th collider (which has a body) and the j-th, in that order.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Pair(int i, int j, int step)
    {
        if (i == j) return;
        ref var a = ref _live[i];
        ref var b = ref _live[j];
        var other = b.Body;
        if (other == a.Body || (other is not null && j < i)) return;
        if (!a.IsTrigger && !b.IsTrigger) return;
        // each collider's world bounds once a step: most pairs end at this test
        if (Collision2D.BoundsTouch(a.Bounds, b.Bounds)) Touching(ref a, ref b, step);
    }

    private void Touching(ref Live a, ref Live b, int step)
    {
        var pair = new ContactPair(a.Collider, b.Collider);
        // two shapes that stayed where they were still overlap if they did at the last step
        var kept = a.Still && b.Still && _lastFound.TryGetValue(pair, out var last) && last == step - 1;
        if (!kept && !Collision2D.ShapesOverlap(a.Collider, b.Collider)) return;
        ref var found = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_lastFound, pair, out var known);
        if (known && found == step) return;
        var wasTouching = known && found == step - 1;
        found = step;
        _next.Add(pair);
        if (!wasTouching) _enters.Add(pair);
    }

    private void Gather()
    {
        // The walk finds what only a change of the hierarchy changes, and goes down only where it
        // changed; whether each collider and body is enabled and simulated is read afresh every step.
        var version = GameObject.HierarchyVersion;
        if (!_walked || version != _walkedVersion)
        {
            _walk ??= new SubtreeCache<Collider2D>(static (go, into) =>
            {
                var components = go.Components;
                for (var i = 0; i < components.Count; i++)
                    if (components[i].Kind == ComponentKind.Collider2D && !components[i].IsDestroyed)
                        into.Add(System.Runtime.CompilerServices.Unsafe.As<Collider2D>(components[i]));
            });
            _walk.WalkScenes(_found);
            _foundBody.Clear();
            for (var i = 0; i < _found.Count; i++) _foundBody.Add(NearestBody(_found[i].GameObject));
            _walked = true;
            _walkedVersion = version;
        }
        if (_live.Length < _found.Count)
        {
            var size = Math.Max(_found.Count, _live.Length * 2);
            _live = new Live[size];
            _withBody = new int[size];
            _triggers = new int[size];
        }
        var n = 0;
        _bodyCount = 0;
        _triggerCount = 0;
        for (var i = 0; i < _found.Count; i++)
        {
            var collider = _found[i];
            if (!collider.IsActiveAndEnabled) continue;
            var body = _foundBody[i];
            ref var slot = ref _live[n++];
            slot.Collider = collider;
            slot.Body = body is { IsActiveAndEnabled: true, Simulated: true } ? body : null;
            slot.IsTrigger = collider.IsTrigger;
            slot.Still = collider.StillSinceLastStep(out slot.Bounds);
            if (slot.Body is not null) _withBody[_bodyCount++] = n - 1;
            if (slot.IsTrigger) _triggers[_triggerCount++] = n - 1;
        }
        // what no longer takes part is let go of
        Array.Clear(_live, n, _liveCount > n ? _liveCount - n : 0);
        _liveCount = n;
    }

    // The nearest body component at or above the object (an object's own body, even when
    // disabled, hides those of its parents).
    private static Rigidbody2D? NearestBody(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D { IsDestroyed: false } own) return own;
        }
        return null;
    }

    private void Tell(Collider2D self, Collider2D other, bool enter)
    {
        if (!EngineObject.IsAlive(self)) return;
        var go = self.GameObject;
        Notify(go, other, enter);
        var body = go.GetComponentInParent<Rigidbody2D>(true);
        if (body is not null && body.GameObject != go) Notify(body.GameObject, other, enter);
    }

    private void Notify(GameObject go, Collider2D other, bool enter)
    {
        if (go.IsDestroyed) return;
        // The list is a copy, so listeners may add or remove components while being told.
        go.GetComponents(_listeners);
        for (var i = 0; i < _listeners.Count; i++)
        {
            var l = _listeners[i];
            if (l is null || l is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                if (enter) l.OnTriggerEnter2D(other);
                else l.OnTriggerExit2D(other);
            }
            catch (Exception e) when (e is not CallbackException)
            {
                Log.Error($"Exception in trigger handler on '{go.Name}': {e}");
                EngineContext.Current.ReportCallbackError(e);
            }
        }
    }

    protected internal override void OnShutdown()
    {
        _contacts.Clear();
        _lastFound.Clear();
    }
}
