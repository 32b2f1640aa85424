namespace Veltrane.Engine;

/// <summary>The measurer of the current context; the desktop host installs its font's.</summary>
public static class TextMetrics
{
    public static ITextMeasurer Measurer
    {
        get => EngineContext.Current.TextMeasurer;
        set => EngineContext.Current.TextMeasurer = value ?? new ApproximateTextMeasurer();
    }
}
