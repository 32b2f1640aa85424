namespace Veltrane.UI;

/// <summary>An order's patience bubble over a guest. Its zones come with the orders.</summary>
public sealed class WaitingOperationTimer : BaseWidget
{
    public const string WidgetName = "WaitOperatingTimer";

    /// <summary>The last (red) zone has run out.</summary>
    public bool IsGray { get; private set; }
}
