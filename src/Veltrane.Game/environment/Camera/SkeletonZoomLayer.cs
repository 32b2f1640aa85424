/*
 * Supplies the skeleton side of the zoom fade: CameraZoomLayer decides when visibility flips, and
 * this class hands FadeTo the alpha and drawing switches to work on. The starting state is set at
 * once, without a fade.
 */
using Veltrane.Engine.Skeleton;

namespace Veltrane.Environment;

/// <summary>Fades its skeleton's alpha; the skeleton stays drawn only while some of it shows.</summary>
public sealed class SkeletonZoomLayer : CameraZoomLayer
{
    public float time = 0.5f;
    private SkeletonAnimation? skeletonAnimation;

    protected override void OnCreated() => skeletonAnimation = GetComponent<SkeletonAnimation>();

    public override void InitVisibility(bool visible)
    {
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        if (skeletonAnimation is null) return;
        skeletonAnimation.Visible = visible;
        skeletonAnimation.Alpha = visible ? 1f : 0f;
    }

    public override void HandleVisibilityChanged(bool layerEnabled)
    {
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        if (skeletonAnimation is not { } s) return;
        // The lambdas hold the local s, which is known to be non-null for the whole fade.
        FadeTo(layerEnabled, time, () => s.Alpha, a => s.Alpha = a, on => s.Visible = on);
    }
}
