namespace Veltrane.Base;

/// <summary>The win-streak activity's record under "cActivity_data"; its owner fills a new one.</summary>
public sealed class ConsecutiveActivitySaveData
{
    public int State;
    public string? StartIndex;
    public string[]? ActivityOverArr;
    public string? LastTime;
    public bool AutoPopup;
}
