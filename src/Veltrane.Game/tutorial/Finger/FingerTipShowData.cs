using System.Numerics;

namespace Veltrane.Guide;

/// <summary>How one finger shows: blinking, or closing on its own after a while.</summary>
public struct FingerTipShowData
{
    public bool isLoop;
    public float loopFrequency;
    public bool isDelayClose;
    public float delayCloseTime;
    public Vector3 pos;
}
