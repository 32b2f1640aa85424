namespace Veltrane.UI;

/// <summary>
/// Base of the full-screen views. Sorts like a popup with a factor of 1, its child renderers
/// moving with it, and fades over 0.3 s of scaled time, so a view's fade stands still while the
/// game is paused.
/// </summary>
public abstract class BaseView : FadingForm
{
    public const int DepthFactor = 1;

    protected BaseView() : base(DepthFactor, shiftsRenderers: true) { }
}
