using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane.Base;

/// <summary>One pooled instance of the guests' shining effect; its target is the instance's transform.</summary>
public sealed class ShiningShowEffect : ObjectBase
{
    public static ShiningShowEffect Create(Transform target)
    {
        var effect = ReferencePool.Acquire<ShiningShowEffect>();
        effect.Initialize(target);
        return effect;
    }

    public Transform? Transform => Target as Transform;

    protected override void Release(bool isShutdown)
    {
        if (Target is Transform t && EngineObject.IsAlive(t.GameObject)) EngineObject.Destroy(t.GameObject);
    }
}
