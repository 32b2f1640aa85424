using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// The script of a form. The form service creates it with its object, initialises it once per
/// instance and then runs open, the pause, cover and depth callbacks and close each time the
/// instance is used. Visible is what pausing and closing switch; by default it activates the object.
/// </summary>
public abstract class UIFormLogic : MonoBehaviour
{
    private bool _visible;
    private EventSubscriptions? _subscriptions;

    /// <summary>The form's event subscriptions: subscribe in open; they are released when it closes.</summary>
    protected EventSubscriptions Subscriptions => _subscriptions ??= EventSubscriptions.ReleasedAfterDestroy(this);

    internal void ReleaseSubscriptions() => _subscriptions?.Release();

    /// <summary>The form wrapper (serial id, asset name, group); set before initialisation.</summary>
    public UIForm UIForm { get; internal set; } = null!;

    /// <summary>True between open and close.</summary>
    public bool Available { get; private set; }

    public bool Visible
    {
        get => Available && _visible;
        set
        {
            if (!Available)
            {
                Log.Warning($"UI form '{Name}' is not available.");
                return;
            }
            if (_visible == value) return;
            _visible = value;
            InternalSetVisible(value);
        }
    }

    protected internal virtual void OnInit(object? userData) { }

    /// <summary>The instance goes back to the pool after closing.</summary>
    protected internal virtual void OnRecycle() { }

    protected internal virtual void OnOpen(object? userData)
    {
        Available = true;
        _visible = true;
        InternalSetVisible(true);
    }

    protected internal virtual void OnClose(bool isShutdown, object? userData)
    {
        Visible = false;
        Available = false;
    }

    // The form service ended with the run: nothing is open any more, though no close ran, so what
    // closes itself "if available" as the objects go leaves the gone service alone.
    internal void EndWithService()
    {
        _visible = false;
        Available = false;
    }

    protected internal virtual void OnPause() => Visible = false;

    protected internal virtual void OnResume() => Visible = true;

    protected internal virtual void OnCover() { }

    protected internal virtual void OnReveal() { }

    protected internal virtual void OnRefocus(object? userData) { }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds) { }

    protected internal virtual void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) { }

    protected internal virtual void InternalSetVisible(bool visible) => GameObject.SetActive(visible);
}
