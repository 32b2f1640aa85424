/*
 * Builds one endless rise-and-fall sequence and keeps it in seq: disabling pauses it, the next
 * enable resumes it from where it stopped, and destroying the object kills it.
 */
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>Bobs a UI element up and down on game time for as long as it is enabled.</summary>
public sealed class UpDownYoyo : MonoBehaviour
{
    public float offset = 30f;
    public float upTime = 0.5f;
    public float downTime = 0.5f;
    private readonly TweenSlot seq = new();

    protected override void OnEnable()
    {
        if (seq.Current is { } running)
        {
            running.Play();
            return;
        }
        if (GetComponent<RectTransform>() is not { } rt) return;
        // Read only when the sequence is built, so resuming in mid-bob does not shift the resting
        // height. From 0, the default offset moves it to 30 and back to 0.
        var y0 = rt.AnchoredPosition.Y;
        var s = Tweens.Sequence()
            .Append(Tweens.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, y0 + offset, upTime))
            .Append(Tweens.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, y0, downTime))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(rt);
        seq.Keep(s);
    }

    protected override void OnDisable() => seq.Current?.Pause();

    protected override void OnDestroy()
    {
        seq.Kill();
    }
}
