using System.Numerics;
using Veltrane.Engine;

namespace Veltrane.Guide;

/// <summary>Marks an object a tutorial step may point at: where the hole aims and how large it is.</summary>
public sealed class GuideCollector : MonoBehaviour
{
    /// <summary>What the hole aims at; the collector's own object when unset.</summary>
    public Transform target = null!;

    public Vector2 maskScale = Vector2.One;

    public Transform SourceTransform => target ?? Transform;

    public Vector2 MaskScale => maskScale;

    public void SetMaskScale(Vector2 scale) => maskScale = scale;

    /// <summary>Marks a form's control as a step's target, aimed at the control itself.</summary>
    public static GuideCollector On(GameObject go)
    {
        var collector = go.AddComponent<GuideCollector>();
        collector.target = go.Transform;
        return collector;
    }
}
