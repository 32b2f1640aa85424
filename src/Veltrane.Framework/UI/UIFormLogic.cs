using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// The script of a form. The form service creates it with its object, initialises it once per
/// instance and then runs open, the pause, cover and depth callbacks and close each time the
/// instance is used. Visible is what pausing and closing switch; by default it activates the object.
/// </summary>
public abstract class UIFormLogic : PooledLogic
{
    private protected override string Kind => "UI form";

    // Subscribe in open; released when the form closes (and when it is destroyed).
    private protected override EventSubscriptions CreateSubscriptions() => EventSubscriptions.ReleasedAfterDestroy(this);

    /// <summary>The form wrapper (serial id, asset name, group); set before initialisation.</summary>
    public UIForm UIForm { get; internal set; } = null!;

    protected internal virtual void OnOpen(object? userData) => BeginUse();

    protected internal virtual void OnClose(bool isShutdown, object? userData) => EndUse();

    protected internal virtual void OnPause() => Visible = false;

    protected internal virtual void OnResume() => Visible = true;

    protected internal virtual void OnCover() { }

    protected internal virtual void OnReveal() { }

    protected internal virtual void OnRefocus(object? userData) { }

    protected internal virtual void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) { }
}
