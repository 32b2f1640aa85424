namespace Veltrane.Base;

/// <summary>The win-streak activity's record under "cActivity_data".</summary>
public sealed class ConsecutiveActivitySaveData
{
    /// <summary>0 idle, 1 running, 2 timed out, 3 failed, 4 succeeded.</summary>
    public int State;
    public string StartIndex = "0";
    public string[] ActivityOverArr = [];
    public string LastTime = "0";
    public bool AutoPopup;
}
