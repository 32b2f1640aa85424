using Veltrane.Engine;
using Veltrane.Engine.Tweening;

namespace Veltrane.Desktop.Demos;

/// <summary>A heartbeat on real time: it goes on while the game's time scale is 0, as pause-menu effects do.</summary>
public sealed class CoreDemoPulse : MonoBehaviour
{
    protected override void Start() =>
        Transform.DoScale(1.18f, 0.35f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetRealTime();

    protected override void OnDestroy() => Tweens.Kill(Transform);
}
