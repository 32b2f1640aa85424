/*
 * Moves BoundedCamera in and out around a SkeletonZoomLayer on the Facade layer and reads the
 * effect from the SkeletonAnimation on the same object. One object passes through four phases,
 * shown, faded out, faded in and turned back halfway, so each phase starts from the state the one
 * before it left.
 */
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Environment;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Scenes;

/// <summary>Scene details that fade out as the map camera closes in past their layer's size.</summary>
public sealed class ZoomLayerTests
{
    [Fact]
    public void A_skeleton_fades_with_the_zoom_and_a_turn_back_within_the_fade_goes_on_from_the_alpha_reached()
    {
        using var game = GameHarness.BootToMainView();
        var go = new GameObject("Gull");
        // Inactive until the skeleton name and the layer are set, so that activation finds both in
        // place.
        go.SetActive(false);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataName = "Tailor";
        var layer = go.AddComponent<SkeletonZoomLayer>();
        layer.layer = BoundedCamera.Layer.Facade;
        go.SetActive(true);
        game.RunSeconds(0.2);
        Assert.True(layer.isVisible);
        Assert.True(skeleton.Visible);
        Assert.Equal(1f, skeleton.Alpha);

        // The lobby close-up is below the facade's size: the skeleton fades out and stops drawing.
        BoundedCamera.Instance!.ZoomIn();
        game.RunSeconds(1.5);
        Assert.False(layer.isVisible);
        Assert.False(skeleton.Visible);
        Assert.Equal(0f, skeleton.Alpha);

        BoundedCamera.Instance.ZoomOut();
        game.RunSeconds(1.5);
        Assert.True(layer.isVisible);
        Assert.True(skeleton.Visible);
        Assert.Equal(1f, skeleton.Alpha);

        layer.HandleVisibilityChanged(false);
        game.RunSeconds(0.25);
        var reached = skeleton.Alpha;
        // The fade must still be under way here, or the turn back below would start from a
        // finished one.
        Assert.InRange(reached, 0.01f, 0.99f);
        layer.HandleVisibilityChanged(true);
        game.Host.Step();
        // A restart from 0 would break the lower bound, a jump straight to 1 the upper.
        Assert.InRange(skeleton.Alpha, reached, 0.999f);
        Assert.True(skeleton.Visible);
        game.RunSeconds(0.6);
        Assert.Equal(1f, skeleton.Alpha);
        Assert.True(skeleton.Visible);
    }
}
