namespace Veltrane.Engine;

/// <summary>The scope of <see cref="EngineContext.HoldLifecycle"/>; disposing it ends the hold once.</summary>
public struct LifecycleHold : IDisposable
{
    private EngineContext? _context;

    internal LifecycleHold(EngineContext context) => _context = context;

    public void Dispose()
    {
        var context = _context;
        _context = null;
        context?.EndHold();
    }
}
