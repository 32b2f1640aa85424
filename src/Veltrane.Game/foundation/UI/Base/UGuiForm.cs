namespace Veltrane.UI;

/// <summary>
/// Form base of the forms that exist before the game's own UI is loaded (the loading page and the
/// force-update popup). Sorts by group depth plus 100 times its depth in the group and fades in and
/// out over 0.3 s of scaled time.
/// </summary>
public abstract class UGuiForm : FadingForm
{
    public const int DepthFactor = 100;

    protected UGuiForm() : base(DepthFactor, shiftsRenderers: false) { }
}
