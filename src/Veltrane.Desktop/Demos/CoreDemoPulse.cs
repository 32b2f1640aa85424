using System.Numerics;
using Veltrane.Engine;

namespace Veltrane.Desktop.Demos;

/// <summary>A heartbeat on real time: it goes on while the game's time scale is 0, as pause-menu effects do.</summary>
public sealed class CoreDemoPulse : MonoBehaviour
{
    private float _t;

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        var beat = MathF.Pow(MathF.Max(0f, MathF.Sin(_t * 4f)), 6f);
        Transform.LocalScale = new Vector3(1f + 0.18f * beat, 1f + 0.18f * beat, 1f);
    }
}
