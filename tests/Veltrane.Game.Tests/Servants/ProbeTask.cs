/*
 * Lets a servant test play the station: the test sets the public fields, the interface methods
 * answer from them at each call, and the counters keep what the servant called.
 */
using System.Numerics;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;

namespace Veltrane.Game.Tests.Servants;

/// <summary>A station of the test's making: it answers as told and counts what the servant did.</summary>
internal sealed class ProbeTask : MonoBehaviour, IInteractable
{
    public bool Accept = true;
    public HintType Hint;
    public float WaitingTime;
    public bool Invalid;
    public int Starts;
    public int Prepares;
    /// <summary>
    /// Stays -1 until OnStart runs, and also after it when Worked is not given, so a reading of 0
    /// seconds remains distinguishable.
    /// </summary>
    public float WorkedWhenStarted = -1;
    public Func<float>? Worked;

    public void PrepareStarting(ServantEntity servant) => Prepares++;

    public void OnStart(ServantEntity servant)
    {
        Starts++;
        WorkedWhenStarted = Worked?.Invoke() ?? -1;
    }

    /// <summary>
    /// Accept and Hint are set independently, so a refusal can come with a hint or with none.
    /// </summary>
    public InteractResult CanStart(ServantEntity servant) =>
        new() { Result = Accept, HintType = Hint, ServantRole = servant.GetRole(), JobType = JobType.Cloth };

    public float GetWaitingTime() => WaitingTime;
    public void OnSelected() { }
    public Vector3 GetInteractablePosition(ServantEntity servant) => Transform.Position;
    public Vector3 GetMarkerPosition() => Transform.Position;
    public bool NeedMarker() => true;
    public bool IsInValid() => Invalid;
    public Transform GetTransform() => Transform;
}
