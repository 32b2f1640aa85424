using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// What the script of a form and of an entity share: an instance its service pools, initialised once,
/// then used between a start (open, show) and an end (close, hide), visible only while in use, with
/// event subscriptions the service releases at the end of each use.
/// </summary>
public abstract class PooledLogic : MonoBehaviour
{
    private bool _visible;
    private EventSubscriptions? _subscriptions;

    // Only the framework's two scripts derive from it; the game derives from those.
    private protected PooledLogic() { }

    /// <summary>The script's event subscriptions (the derived script says when to subscribe).</summary>
    protected EventSubscriptions Subscriptions => _subscriptions ??= CreateSubscriptions();

    internal void ReleaseSubscriptions() => _subscriptions?.Release();

    /// <summary>True between the start of a use and its end.</summary>
    public bool Available { get; private set; }

    public bool Visible
    {
        get => Available && _visible;
        set
        {
            if (!Available)
            {
                Log.Warning($"{Kind} '{Name}' is not available.");
                return;
            }
            if (_visible == value) return;
            _visible = value;
            InternalSetVisible(value);
        }
    }

    /// <summary>How warnings name the script ("Entity", "UI form").</summary>
    private protected abstract string Kind { get; }

    /// <summary>The owner that also releases the subscriptions when the script's object goes away.</summary>
    private protected abstract EventSubscriptions CreateSubscriptions();

    protected internal virtual void OnInit(object? userData) { }

    /// <summary>The instance goes back to its service's pool after its use ended.</summary>
    protected internal virtual void OnRecycle() { }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds) { }

    protected internal virtual void InternalSetVisible(bool visible) => GameObject.SetActive(visible);

    private protected void BeginUse()
    {
        Available = true;
        _visible = true;
        InternalSetVisible(true);
    }

    private protected void EndUse()
    {
        Visible = false;
        Available = false;
    }

    // Its service ended with the run: nothing is in use any more, though no end ran, so what ends
    // itself "if available" as the objects go leaves the gone service alone.
    internal void EndWithService()
    {
        _visible = false;
        Available = false;
    }
}
