namespace Veltrane.Engine;

/// <summary>The scope of <see cref="EngineContext.HoldLifecycle"/>; disposing it ends the hold once.</summary>
public struct LifecycleHold : IDisposable
{
    private EngineContext? _context;

    internal LifecycleHold(EngineContext context) => _context = context;

    /// <summary>Wakes the held behaviours picked now, ahead of the hold's end (see <see cref="EngineContext.WakeHeld"/>).</summary>
    public readonly void WakeNow(Func<Behaviour, bool> which) => _context?.WakeHeld(which);

    public void Dispose()
    {
        var context = _context;
        _context = null;
        context?.EndHold();
    }
}
