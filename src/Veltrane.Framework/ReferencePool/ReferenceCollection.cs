namespace Veltrane.Framework;

/// <summary>
/// The free instances and counts of one type, guarded by its own lock. Events keep their free flag and
/// their collection on themselves, so their hot path needs no dictionary or set lookup; and the one
/// thread that uses an event type first (the game's main thread) keeps a stack of its own, touched by
/// no other thread, so it takes and gives back its events without any lock.
/// </summary>
internal sealed class ReferenceCollection
{
    private readonly Type _type;
    // The sections under it are a few stores long, so a spin lock beats a blocking one; not re-entrant,
    // and nothing under it calls out (Clear runs before it is taken).
    private SpinLock _gate = new(enableThreadOwnerTracking: false);
    // Slots in a struct so storing into the array needs no covariance check.
    private Slot[] _free = new Slot[16];
    private int _freeCount;
    // Guards against releasing one instance twice, which would hand it to two owners later.
    private readonly HashSet<IReference> _freeSet = new(ReferenceEqualityComparer.Instance);
    private int _acquired, _released, _created;

    private readonly bool _isEvent;
    private int _owner; // managed thread id of the owner of the lock-free stack; 0 before the first use
    private Slot[] _ownerFree = [];
    private int _ownerFreeCount, _ownerAcquired, _ownerReleased;

    public ReferenceCollection(Type type)
    {
        _type = type;
        _isEvent = typeof(BaseEventArgs).IsAssignableFrom(type);
    }

    // The runtime's thread id costs a call into the runtime each time; a thread static of our own is
    // read inline, which matters at two reads per event.
    [ThreadStatic]
    private static int t_threadId;

    internal static int ThreadId
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get
        {
            var id = t_threadId;
            return id != 0 ? id : t_threadId = Environment.CurrentManagedThreadId;
        }
    }

    private bool IsOwner()
    {
        var me = ThreadId;
        var owner = _owner;
        if (owner == 0) owner = Interlocked.CompareExchange(ref _owner, me, 0) is var was && was == 0 ? me : was;
        return owner == me;
    }

    /// <summary>A free instance, or null when none is left.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public IReference? TakeFree()
    {
        // The owner's own stack, the path of every event fired in play: inlined, no lock. Returned,
        // not handed out through an out parameter, so the caller keeps it in a register.
        var count = _ownerFreeCount;
        if (count > 0 && _owner == ThreadId)
        {
            _ownerAcquired++;
            _ownerFreeCount = --count;
            ref var slot = ref _ownerFree[count];
            // the owner's stack only ever holds events
            var e = System.Runtime.CompilerServices.Unsafe.As<BaseEventArgs>(slot.Item);
            slot.Item = null!;
            e.IsFreeInPool = false;
            return e;
        }
        return TakeShared();
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private IReference? TakeShared()
    {
        // the first use makes its thread the owner
        if (_isEvent) IsOwner();
        var taken = false;
        try
        {
            _gate.Enter(ref taken);
            _acquired++;
            if (_freeCount > 0)
            {
                ref var slot = ref _free[--_freeCount];
                var reference = slot.Item;
                slot.Item = null!;
                if (reference is BaseEventArgs e) e.IsFreeInPool = false;
                else _freeSet.Remove(reference);
                return reference;
            }
        }
        finally
        {
            if (taken) _gate.Exit(useMemoryBarrier: false);
        }
        return null;
    }

    /// <summary>Counts an instance built because none was free; events learn their collection here.</summary>
    public void CountCreated(IReference made)
    {
        if (made is BaseEventArgs e) e.PoolCollection = this;
        var taken = false;
        try
        {
            _gate.Enter(ref taken);
            _created++;
        }
        finally
        {
            if (taken) _gate.Exit(useMemoryBarrier: false);
        }
    }

    public void Release(IReference reference)
    {
        // Clearing an instance that is free already does no harm, so the check can share the one lock.
        reference.Clear();
        var taken = false;
        try
        {
            _gate.Enter(ref taken);
            if (reference is BaseEventArgs e)
            {
                if (e.IsFreeInPool) throw AlreadyReleased();
                e.IsFreeInPool = true;
            }
            else if (!_freeSet.Add(reference))
            {
                throw AlreadyReleased();
            }
            Push(reference);
        }
        finally
        {
            if (taken) _gate.Exit(useMemoryBarrier: false);
        }
    }

    /// <summary>The event path of <see cref="Release"/>: no type tests, the flag is a field.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void ReleaseEvent(BaseEventArgs e) => ReleaseEvent(e, ThreadId);

    /// <summary><see cref="ReleaseEvent(BaseEventArgs)"/> on the thread <paramref name="me"/>, whose id the caller read already.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void ReleaseEvent(BaseEventArgs e, int me)
    {
        e.Clear();
        var count = _ownerFreeCount;
        var free = _ownerFree;
        if (!e.IsFreeInPool && (uint)count < (uint)free.Length && _owner == me)
        {
            e.IsFreeInPool = true;
            free[count].Item = e;
            _ownerFreeCount = count + 1;
            _ownerReleased++;
            return;
        }
        ReleaseEventSlow(e);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void ReleaseEventSlow(BaseEventArgs e)
    {
        if (IsOwner())
        {
            if (e.IsFreeInPool) throw AlreadyReleased();
            e.IsFreeInPool = true;
            if (_ownerFreeCount == _ownerFree.Length) Array.Resize(ref _ownerFree, Math.Max(16, _ownerFree.Length * 2));
            _ownerFree[_ownerFreeCount++].Item = e;
            _ownerReleased++;
            return;
        }
        var taken = false;
        try
        {
            _gate.Enter(ref taken);
            if (e.IsFreeInPool) throw AlreadyReleased();
            e.IsFreeInPool = true;
            Push(e);
        }
        finally
        {
            if (taken) _gate.Exit(useMemoryBarrier: false);
        }
    }

    private void Push(IReference reference)
    {
        if (_freeCount == _free.Length) Array.Resize(ref _free, _free.Length * 2);
        _free[_freeCount++].Item = reference;
        _released++;
    }

    private FrameworkException AlreadyReleased() => new($"The reference {_type.Name} has been released already.");

    public ReferencePoolInfo GetInfo()
    {
        var taken = false;
        try
        {
            _gate.Enter(ref taken);
            var acquired = _acquired + _ownerAcquired;
            var released = _released + _ownerReleased;
            return new ReferencePoolInfo(_type, _freeCount + _ownerFreeCount, acquired - released, acquired, released, _created);
        }
        finally
        {
            if (taken) _gate.Exit(useMemoryBarrier: false);
        }
    }

    public void Reset()
    {
        var taken = false;
        try
        {
            _gate.Enter(ref taken);
            for (var i = 0; i < _freeCount; i++)
                if (_free[i].Item is BaseEventArgs e) e.IsFreeInPool = false;
            Array.Clear(_free, 0, _freeCount);
            _freeCount = 0;
            for (var i = 0; i < _ownerFreeCount; i++)
                if (_ownerFree[i].Item is BaseEventArgs e) e.IsFreeInPool = false;
            Array.Clear(_ownerFree, 0, _ownerFreeCount);
            _ownerFreeCount = 0;
            _freeSet.Clear();
            _acquired = _released = _created = _ownerAcquired = _ownerReleased = 0;
        }
        finally
        {
            if (taken) _gate.Exit(useMemoryBarrier: false);
        }
    }

    private struct Slot
    {
        public IReference Item;
    }
}
