using Veltrane.Engine;

namespace Veltrane.Environment;

/// <summary>A scene object shown while the tank holds at least its threshold.</summary>
public struct ThresholdObject
{
    public GameObject? Object;
    public float threshold;
}
