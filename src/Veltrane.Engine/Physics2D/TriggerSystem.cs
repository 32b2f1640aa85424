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
    private readonly List<Collider2D> _found = new();
    private readonly List<Rigidbody2D?> _foundBody = new();
    private bool _walked;
    private SubtreeCache<Collider2D>? _walk;
    private int _walkedVersion;
    private readonly List<ITriggerListener2D> _listeners = new();
    private List<ContactPair> _contacts = new();
    private List<ContactPair> _next = new();
    private HashSet<ContactPair> _contactSet = new();
    private HashSet<ContactPair> _nextSet = new();
    private readonly List<ContactPair> _enters = new();
    private readonly List<ContactPair> _exits = new();

    private readonly record struct ContactPair(Collider2D A, Collider2D B)
    {
        public bool Equals(ContactPair other) => (A == other.A && B == other.B) || (A == other.B && B == other.A);
        public override int GetHashCode() =>
            System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(A) ^ System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(B);
    }

    public int ContactCount => _contacts.Count;

    internal void Add(Rigidbody2D b) => _bodies.Add(b);
    internal void Remove(Rigidbody2D b) => _bodies.Remove(b);

    /// <summary>True while the two colliders are in contact.</summary>
    public bool IsTouching(Collider2D a, Collider2D b) => _contactSet.Contains(new ContactPair(a, b));

    protected internal override void OnFixedStep() => Step();

    /// <summary>Checks contacts now (the fixed step does this; tests and tools may too).</summary>
    public void Step()
    {
        _bodies.Compact();
        if (_bodies.Count == 0 && _contacts.Count == 0) return;
        Gather();
        _next.Clear();
        _nextSet.Clear();
        var live = _live;
        var count = _liveCount;
        for (var i = 0; i < count; i++)
        {
            var body = live[i].Body;
            if (body is null) continue;
            for (var j = 0; j < count; j++)
            {
                if (i == j) continue;
                var other = live[j].Body;
                if (other == body || (other is not null && j < i)) continue;
                if (!live[i].IsTrigger && !live[j].IsTrigger) continue;
                // each collider's world bounds once a step: most pairs end at this test
                if (!Collision2D.BoundsTouch(live[i].Bounds, live[j].Bounds)) continue;
                var pair = new ContactPair(live[i].Collider, live[j].Collider);
                // two shapes that stayed where they were still overlap if they did at the last step
                if (!(live[i].Still && live[j].Still && _contactSet.Contains(pair)) && !Collision2D.ShapesOverlap(live[i].Collider, live[j].Collider)) continue;
                if (_nextSet.Add(pair)) _next.Add(pair);
            }
        }
        _exits.Clear();
        _enters.Clear();
        foreach (var p in _contacts)
            if (!_nextSet.Contains(p)) _exits.Add(p);
        foreach (var p in _next)
            if (!_contactSet.Contains(p)) _enters.Add(p);
        (_contacts, _next) = (_next, _contacts);
        (_contactSet, _nextSet) = (_nextSet, _contactSet);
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
        if (_live.Length < _found.Count) _live = new Live[Math.Max(_found.Count, _live.Length * 2)];
        var n = 0;
        for (var i = 0; i < _found.Count; i++)
        {
            var collider = _found[i];
            if (!collider.IsActiveAndEnabled) continue;
            var body = _foundBody[i];
            ref var slot = ref _live[n++];
            slot.Collider = collider;
            slot.Body = body is { IsActiveAndEnabled: true, Simulated: true } ? body : null;
            slot.Bounds = collider.Bounds;
            slot.IsTrigger = collider.IsTrigger;
            slot.Still = collider.StillSinceLastStep();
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
        _contactSet.Clear();
    }
}
