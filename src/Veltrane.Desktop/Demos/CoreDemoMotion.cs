using Veltrane.Engine;
using Veltrane.Engine.Tweening;

namespace Veltrane.Desktop.Demos;

/// <summary>A looping bob and sway on game time: it stops when the time scale is 0.</summary>
public sealed class CoreDemoMotion : MonoBehaviour
{
    protected override void Start()
    {
        var y = Transform.Position.Y;
        Transform.DoMoveY(y + 0.45f, 0.65f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, -14f);
        Transform.DoRotate(14f, 0.9f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroy() => Tweens.Kill(Transform);
}
