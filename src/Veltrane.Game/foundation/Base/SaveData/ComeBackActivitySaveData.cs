namespace Veltrane.Base;

/// <summary>The come-back activity's record under "cbActivity_data".</summary>
public sealed class ComeBackActivitySaveData
{
    /// <summary>0 no activity, 1 running.</summary>
    public int State;
    public int ComeBackConfigId;
    public bool IsCollectBaseReward;
    public bool IsCollectTaskReawrd;
    /// <summary>Levels won since the start, at most 3.</summary>
    public int PassLevel;
    /// <summary>The progress the task popup showed last.</summary>
    public int LastPassLevel;
}
