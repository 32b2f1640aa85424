namespace Veltrane.UI;

/// <summary>A production countdown over a station.</summary>
public class ProduceTimerWidgetVo : WidgetVo
{
    public object? Trigger;
    public float ProduceTime;
    public Action? OnTimeStart;
    public Action? OnTimeUp;
}
