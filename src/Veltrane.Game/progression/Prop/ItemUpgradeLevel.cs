/*
 * Switches a level circle between solid and pulsing by showing the solid disc over the hollow ring
 * and looping its alpha; _sequence is non-null exactly while the pulse runs.
 */
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.Prop;

/// <summary>One level circle of a list item: hollow, solid, or pulsing while that step is on its way.</summary>
public sealed class ItemUpgradeLevel : MonoBehaviour
{
    public GameObject m_HollowCircle = null!;
    public GameObject m_SolidCircle = null!;
    public CanvasGroup cgSolid = null!;
    private Sequence? _sequence;

    public bool IsSolid => m_SolidCircle.ActiveSelf;
    public bool IsPulsing => _sequence is not null;

    public void SetSolid()
    {
        StopPulse();
        m_SolidCircle.SetActive(true);
    }

    public void Pulse()
    {
        m_SolidCircle.SetActive(true);
        // A second call keeps the running loop, so the pulse does not restart or double.
        if (_sequence is not null) return;
        var cg = cgSolid;
        _sequence = Tweens.Sequence();
        _sequence.Append(Tweens.To(() => cg.Alpha, a => cg.Alpha = a, 0f, 0.9f))
            .Append(Tweens.To(() => cg.Alpha, a => cg.Alpha = a, 1f, 0.9f))
            .SetLoops(-1).SetRealTime();
    }

    public void StopPulse()
    {
        _sequence?.Kill();
        _sequence = null;
        // The loop can be cut at any alpha, so full opacity is restored for a disc that stays.
        cgSolid.Alpha = 1f;
    }

    protected override void OnDestroy() => StopPulse();
}
