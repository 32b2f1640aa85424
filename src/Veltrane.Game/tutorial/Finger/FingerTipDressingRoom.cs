/*
 * Counts "no room" hints from the level and, on the second, raises a finger over the dirty, empty
 * room whose marker has the lowest priority number. The controller ticks the quiet time through
 * OnUpdate, and SelectAction starts it.
 */
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Event;

namespace Veltrane.Guide;

/// <summary>On the second "no room" hint, points at a dirty empty room for two seconds; a tap on it mutes the rule for six.</summary>
public sealed class FingerTipDressingRoom(FingerTipController controller) : FingerTipBase(controller)
{
    public const float CloseSeconds = 2f;
    public const float QuietSeconds = 6f;
    private float remainCount;
    private float activeTimer;

    public override FingerInteractableType FingerInteractableType => FingerInteractableType.DressingRoom;

    public override void Activate()
    {
        subscriptions.Subscribe<HintTriggerEventArgs>(OnHintTrigger);
        subscriptions.Subscribe<BoosterUseEventArgs>(OnBoosterUse);
    }

    private void OnHintTrigger(HintTriggerEventArgs e)
    {
        if (e.HintType != HintType.NoRoom || IsShow || controller.IsShow || activeTimer > 0) return;
        var marker = FingerInteractable.GetFingerInteractableList(FingerInteractableType).OrderBy(m => m.priority)
            .FirstOrDefault(m => m.GetComponentInParent<DressingRoom>() is { IsClean: false, CurrentGuest: null });
        // A hint with no such room to point at is not counted.
        if (marker is null) return;
        remainCount += 1;
        // The first hint makes the count 1 and stops here; the second makes it 2, clears it and
        // shows the finger.
        if (remainCount <= 1) return;
        remainCount = 0;
        StartFinger(new FingerTipShowData { isDelayClose = true, delayCloseTime = CloseSeconds, pos = marker.PointPos });
    }

    private void OnBoosterUse(BoosterUseEventArgs e)
    {
        if (IsShow && e.Booster?.Type == BoosterType.CleanAll) ResetFinger();
    }

    public override void OnUpdate(float dt)
    {
        // Ticked only while no finger is up: at one second a tick, six ticks end the quiet time.
        if (activeTimer > 0) activeTimer -= dt;
    }

    public override void SelectAction()
    {
        ResetFinger();
        activeTimer = QuietSeconds;
    }

    public override void ResetData()
    {
        base.ResetData();
        // Only the count is cleared; a running quiet time outlives the reset.
        remainCount = 0;
    }
}
