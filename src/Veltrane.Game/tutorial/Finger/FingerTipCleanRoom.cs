/*
 * Counts Clean hints while no finger is up and points at the clean-room marker on the second one,
 * asking for the finger to close after two seconds.
 */
using Veltrane.Definition;
using Veltrane.Event;

namespace Veltrane.Guide;

/// <summary>On the second "clean" hint, points at the cleaning room for two seconds.</summary>
public sealed class FingerTipCleanRoom(FingerTipController controller) : FingerTipBase(controller)
{
    public const float CloseSeconds = 2f;
    private float remainCount;

    public override FingerInteractableType FingerInteractableType => FingerInteractableType.CleanRoom;

    public override void Activate() => subscriptions.Subscribe<HintTriggerEventArgs>(OnHintTrigger);

    private void OnHintTrigger(HintTriggerEventArgs e)
    {
        if (IsShow || controller.IsShow) return;
        if (e.HintType == HintType.Clean) remainCount += 1;
        // The first Clean hint gives 1 and stops here; the second gives 2 and goes on.
        if (remainCount <= 1) return;
        // Reset before the marker lookup, so if no marker is found two more hints are needed.
        remainCount = 0;
        if (GetPoint() is { } pos) StartFinger(new FingerTipShowData { isDelayClose = true, delayCloseTime = CloseSeconds, pos = pos });
    }

    public override void ResetData()
    {
        base.ResetData();
        remainCount = 0;
    }
}
