/*
 * Measures how long a guest has been waiting to check in while a dressing room is usable, and
 * shows a looping finger when the wait reaches three seconds. OnUpdate drives the count, and the
 * room-selecting and guest-passed events subscribed in Activate hide the finger.
 */
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.UI;

namespace Veltrane.Guide;

/// <summary>Points at the desk when a guest has waited three seconds to check in while a room is free.</summary>
public sealed class FingerTipCheckIn(FingerTipController controller) : FingerTipBase(controller)
{
    public const float ShowSeconds = 3f;
    public const float LoopSeconds = 2f;
    private float showTimer;

    public override FingerInteractableType FingerInteractableType => FingerInteractableType.CheckIn;

    public override void Activate()
    {
        showTimer = 0;
        subscriptions.Subscribe<RoomSelectingEventArgs>(_ => ResetFinger());
        subscriptions.Subscribe<GuestPassedEventArgs>(_ => ResetFinger());
    }

    public override void OnUpdate(float dt)
    {
        if (IsShow) return;
        if (!DressingRoom.HasUsableDressingRoom() || !WaitingOperationTimer.IsCheckInWaiting())
        {
            // An update where either condition fails restarts the count, so only unbroken waiting
            // adds up.
            showTimer = 0;
            return;
        }
        showTimer += dt;
        if (showTimer < ShowSeconds) return;
        // Cleared before the marker lookup, so with no marker or a refused start the next try
        // comes after another full wait.
        showTimer = 0;
        if (GetPoint() is { } pos) StartFinger(new FingerTipShowData { isLoop = true, loopFrequency = LoopSeconds, pos = pos });
    }

    public override void ResetData()
    {
        base.ResetData();
        showTimer = 0;
    }
}
