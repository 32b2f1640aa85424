using Veltrane.Engine;
using Veltrane.Engine.Particles;

namespace Veltrane.UI;

/// <summary>Runs particle effects, their child effects included, on real time so they play while the game stands still.</summary>
public sealed class RealParticleSystem : MonoBehaviour
{
    public ParticleEmitter[]? mParticle;

    protected override void OnEnable()
    {
        if (mParticle is null) return;
        foreach (var p in mParticle)
        {
            if (!EngineObject.IsAlive(p)) continue;
            foreach (var e in p.GetComponentsInChildren<ParticleEmitter>(true)) e.UseUnscaledTime = true;
        }
    }
}
