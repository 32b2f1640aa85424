using System.Numerics;

namespace Veltrane;

/// <summary>A request for a currency flight: how much, from where to where, its sounds and callbacks.</summary>
public sealed class FlyItemEffectInfo
{
    public int num;
    public Vector3 startPos;
    public Vector3 endPos;
    public string? startSound;
    public string? arrivedSound;
    public Action? onFirstArrived;
    public Action? onStepArrived;
    public Action? onOver;
}
