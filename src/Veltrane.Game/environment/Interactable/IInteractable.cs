using System.Numerics;
using Veltrane.Character.Servant;
using Veltrane.Engine;

namespace Veltrane.Environment;

/// <summary>
/// A scene object the player taps to give a servant work. The queue and the servant run the job:
/// walk to <see cref="GetInteractablePosition"/>, ask <see cref="CanStart"/>, work for
/// <see cref="GetWaitingTime"/> (re-read every frame), then <see cref="OnStart"/>.
/// </summary>
public interface IInteractable
{
    /// <summary>The job is about to start; called once, before the wait.</summary>
    void PrepareStarting(ServantEntity servant);

    /// <summary>The job completes: the object does its work on the servant.</summary>
    void OnStart(ServantEntity servant);

    /// <summary>May the job start now, and if not, which hint. A new result each call.</summary>
    InteractResult CanStart(ServantEntity servant);

    /// <summary>Seconds the servant works before <see cref="OnStart"/>; 0 means at once.</summary>
    float GetWaitingTime();

    /// <summary>The player tapped the object.</summary>
    void OnSelected();

    Vector3 GetInteractablePosition(ServantEntity servant);

    Vector3 GetMarkerPosition();

    bool NeedMarker();

    /// <summary>The task has become pointless and is dropped from the queue.</summary>
    bool IsInValid();

    Transform GetTransform();
}
