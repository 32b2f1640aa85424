namespace Veltrane.Engine.Physics2D;

/// <summary>
/// Reports trigger contacts once per fixed step, after the behaviours' fixed updates. A contact is a
/// pair of enabled colliders that overlap, at least one a trigger and at least one belonging to an
/// enabled <see cref="Rigidbody2D"/> (the collider's nearest body among its parents; two colliders of
/// the same body never pair). All exits of a step are told before its enters, the body's side of a pair first; each side hears it
/// on the collider's object and, when different, on its body's object. A collider that is disabled
/// or destroyed ends its contacts with an exit to the other side. Static colliders are found by
/// walking the loaded scenes, only while some body exists, and again only once a collider or body was
/// switched on or off, made or let go, a trigger or simulated flag set, objects reordered or a
/// collider given a new parent.
/// </summary>
public sealed class TriggerSystem : EngineSystem
{
    private readonly BehaviourList<Rigidbody2D> _bodies = new(b => b.SystemSlot, (b, s) => b.SystemSlot = s);
    // This step's colliders that can take part, with their simulated body (or none), transform, world
    // bounds and trigger flag. Kept from step to step while nothing but poses changed.
    private struct Live
    {
        public Collider2D Collider;
        public Rigidbody2D? Body;
        public Transform Transform;
        public int TransformVersion;
        public int PairKey;
        public Rect Bounds;
        public bool IsTrigger;
        public bool Still;
        // where the pairs this body's pass found at the last step lie in the contact list
        public int ContactStart;
        public int ContactCount;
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
    private readonly List<Transform> _foundTransforms = new();
    private readonly List<int> _foundLineages = new();
    private bool _walked;
    private SubtreeCache<Collider2D>? _walk;
    private int _partsVersion;
    private int _orderVersion;
    private int _shapesVersion;
    // set by the gather: the live list is the last step's, and no trigger moved since
    private bool _triggersKept;
    private readonly List<ITriggerListener2D> _listeners = new();
    // The pairs in contact, each with the step it was last found in: one lookup per touching pair
    // tells whether it touched at the step before; the exits are those not found this step.
    private sealed class Contact
    {
        public ContactPair Pair;
        public int Found;
    }

    private readonly Dictionary<ContactPair, Contact> _byPair = new();
    private List<Contact> _contacts = new();
    private List<Contact> _next = new();
    private readonly Stack<Contact> _spare = new();
    private int _step;
    private readonly List<ContactPair> _enters = new();
    private readonly List<ContactPair> _exits = new();

    // Hashes by the colliders' own numbers, carried along so a lookup reads neither collider.
    private readonly struct ContactPair(Collider2D a, Collider2D b, int keyA, int keyB) : IEquatable<ContactPair>
    {
        public readonly Collider2D A = a;
        public readonly Collider2D B = b;
        private readonly int _hash = keyA < keyB ? keyA * -1640531535 + keyB : keyB * -1640531535 + keyA;

        public ContactPair(Collider2D a, Collider2D b) : this(a, b, a.PairKey, b.PairKey) { }

        public bool Equals(ContactPair other) => (A == other.A && B == other.B) || (A == other.B && B == other.A);

        public override bool Equals(object? obj) => obj is ContactPair other && Equals(other);

        public override int GetHashCode() => _hash;
    }

    public int ContactCount => _contacts.Count;

    internal void Add(Rigidbody2D b) => _bodies.Add(b);
    internal void Remove(Rigidbody2D b) => _bodies.Remove(b);

    /// <summary>True while the two colliders are in contact.</summary>
    public bool IsTouching(Collider2D a, Collider2D b) =>
        _byPair.TryGetValue(new ContactPair(a, b), out var found) && found.Found == _step;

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
        var kept = _triggersKept;
        for (var k = 0; k < _bodyCount; k++)
        {
            var i = _withBody[k];
            ref var a = ref live[i];
            var start = _next.Count;
            // a plain collider pairs only with triggers: those alone are walked for it, in the same order
            if (a.IsTrigger)
                for (var j = 0; j < count; j++) Pair(i, j, step);
            else if (kept && a.Still)
            {
                // nothing it pairs with moved, nor it: the same pairs touch as at the last step
                for (var c = a.ContactStart; c < a.ContactStart + a.ContactCount; c++)
                {
                    var contact = _contacts[c];
                    contact.Found = step;
                    _next.Add(contact);
                }
            }
            else
                for (var t = 0; t < _triggerCount; t++) Pair(i, triggers[t], step);
            a.ContactStart = start;
            a.ContactCount = _next.Count - start;
        }
        foreach (var c in _contacts)
        {
            if (c.Found == step) continue;
            _exits.Add(c.Pair);
            _byPair.Remove(c.Pair);
            c.Pair = default;
            _spare.Push(c);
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
        var pair = new ContactPair(a.Collider, b.Collider, a.PairKey, b.PairKey);
        _byPair.TryGetValue(pair, out var contact);
        if (contact is not null && contact.Found == step) return;
        // a pair kept in the dictionary was found at the step before; if neither shape moved since, it still overlaps
        var wasTouching = contact is not null;
        if (!(wasTouching && a.Still && b.Still) && !Collision2D.ShapesOverlap(a.Collider, b.Collider)) return;
        if (contact is null)
        {
            contact = _spare.Count > 0 ? _spare.Pop() : new Contact();
            contact.Pair = pair;
            _byPair.Add(pair, contact);
            _enters.Add(pair);
        }
        // as found this step: the sides can swap during a contact (a body switched off), and the exit
        // tells the body's side first
        contact.Pair = pair;
        contact.Found = step;
        _next.Add(contact);
    }

    private void Gather()
    {
        // Which colliders take part, in which order and with which body, changes only when a collider
        // or body is switched on or off, made or let go, a trigger or simulated flag is set, objects are
        // reordered or a collider's object (or one above) gets a new parent: only then are the scenes
        // walked again (going down only where they changed). Between such changes only the poses are
        // read again, and only for shapes whose transform moved.
        var parts = Collider2D.PartsVersion;
        var order = GameObject.OrderVersion;
        var shapes = Collider2D.ShapesVersion;
        _triggersKept = false;
        if (!_walked || parts != _partsVersion || order != _orderVersion || !LineagesKept())
        {
            Walk();
            Refill();
        }
        else if (shapes != _shapesVersion)
        {
            for (var i = 0; i < _liveCount; i++) ReadPose(ref _live[i]);
        }
        else
        {
            var live = _live;
            var still = true;
            for (var i = 0; i < _liveCount; i++)
            {
                ref var slot = ref live[i];
                if (slot.Transform.Version == slot.TransformVersion) slot.Still = true;
                else
                {
                    ReadPose(ref slot);
                    still &= slot.Still || !slot.IsTrigger;
                }
            }
            _triggersKept = still;
        }
        _partsVersion = parts;
        _orderVersion = order;
        _shapesVersion = shapes;
    }

    private void Walk()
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
        _foundTransforms.Clear();
        _foundLineages.Clear();
        for (var i = 0; i < _found.Count; i++)
        {
            var transform = _found[i].Transform;
            _foundBody.Add(NearestBody(transform));
            _foundTransforms.Add(transform);
            _foundLineages.Add(transform.LineageVersion);
        }
        _walked = true;
    }

    // A new parent above any found collider (switched on or not, taking part or not) can change its
    // place in the order or its body.
    private bool LineagesKept()
    {
        var transforms = _foundTransforms;
        var lineages = _foundLineages;
        for (var i = 0; i < transforms.Count; i++)
            if (transforms[i].LineageVersion != lineages[i]) return false;
        return true;
    }

    private static void ReadPose(ref Live slot)
    {
        slot.Still = slot.Collider.StillSinceLastStep(out slot.Bounds);
        slot.TransformVersion = slot.Transform.Version;
    }

    // Lists the enabled colliders that can pair: those of a simulated body and the triggers, and,
    // while a body's own collider is a trigger, every other too (such a collider pairs with plain ones).
    private void Refill()
    {
        if (_live.Length < _found.Count)
        {
            var size = Math.Max(_found.Count, _live.Length * 2);
            _live = new Live[size];
            _withBody = new int[size];
            _triggers = new int[size];
        }
        var all = false;
        for (var i = 0; i < _found.Count && !all; i++)
        {
            var collider = _found[i];
            all = collider.IsTrigger && collider.IsActiveAndEnabled && Simulated(_foundBody[i]) is not null;
        }
        var n = 0;
        _bodyCount = 0;
        _triggerCount = 0;
        for (var i = 0; i < _found.Count; i++)
        {
            var collider = _found[i];
            if (!collider.IsActiveAndEnabled) continue;
            var body = Simulated(_foundBody[i]);
            var trigger = collider.IsTrigger;
            if (!all && body is null && !trigger) continue;
            ref var slot = ref _live[n++];
            slot.Collider = collider;
            slot.Body = body;
            slot.Transform = collider.Transform;
            slot.PairKey = collider.PairKey;
            slot.IsTrigger = trigger;
            ReadPose(ref slot);
            if (body is not null) _withBody[_bodyCount++] = n - 1;
            if (trigger) _triggers[_triggerCount++] = n - 1;
        }
        // what no longer takes part is let go of
        Array.Clear(_live, n, _liveCount > n ? _liveCount - n : 0);
        _liveCount = n;
    }

    private static Rigidbody2D? Simulated(Rigidbody2D? body) => body is { IsActiveAndEnabled: true, Simulated: true } ? body : null;

    // The nearest body component at or above the object (an object's own body, even when
    // disabled, hides those of its parents).
    private static Rigidbody2D? NearestBody(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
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
        _byPair.Clear();
    }
}
