using System.Numerics;
using Veltrane.Engine;

namespace Veltrane.Desktop.Demos;

/// <summary>A looping bob and sway on game time: it stops when the time scale is 0.</summary>
public sealed class CoreDemoMotion : MonoBehaviour
{
    private Vector3 _home;
    private float _t;

    protected override void Start() => _home = Transform.Position;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        Transform.Position = _home + new Vector3(0, 0.45f * MathF.Sin(_t * 2.4f), 0);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f * MathF.Sin(_t * 1.7f));
    }
}
