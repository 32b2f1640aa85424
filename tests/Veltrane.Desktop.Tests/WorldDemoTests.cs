using System.Numerics;
using Veltrane.Desktop.Demos;
using Veltrane.Engine;
using Veltrane.Engine.Navigation;

namespace Veltrane.Desktop.Tests;

public class WorldDemoTests
{
    [Fact]
    public void A_tapped_point_brings_a_character_round_the_table_into_the_lit_zone()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { CaptureRenderList = true, ScreenWidth = 1080, ScreenHeight = 1920 });
        var demo = new WorldDemo();
        demo.Build();
        host.Step();
        var guest = demo.Input!.Walkers[0];
        Assert.False(demo.Zone!.IsLit);

        // The zone lies across the table from the first character, so the path must bend round it.
        var target = Camera.Main!.WorldToScreenPoint(new Vector3(2.5f, 4.5f, 0));
        host.Tap(new Vector2(target.X, target.Y));
        Assert.True(host.RunUntil(() => guest.Arrivals == 1, 600));
        var at = guest.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(2.5f, 4.5f)) < 1e-3f);
        host.RunFrames(3);
        Assert.True(demo.Zone.IsLit);
        var body = guest.GetComponent<Veltrane.Engine.Skeleton.SkeletonAnimation>()!;
        Assert.Equal("wave", body.AnimationState!.GetCurrent(1)!.AnimationName);
        Assert.True(host.RunUntil(() => body.AnimationState.GetCurrent(1)?.AnimationName == "happy", 200));

        // The character drew as people do: several part sprites.
        Assert.True(Enumerable.Range(0, host.RenderList.Count).Count(i => host.RenderList.GetSorted(i).Sprite?.StartsWith("Skeleton/") == true) >= 14);

        // The next tap sends the other character; the first walks away and the zone goes dark.
        var servantStart = demo.Input.Walkers[1].Transform.Position;
        var away = Camera.Main.WorldToScreenPoint(new Vector3(-3f, -4f, 0));
        host.Tap(new Vector2(away.X, away.Y));
        Assert.True(host.RunUntil(() => demo.Input.Walkers[1].Arrivals == 1, 600));
        Assert.NotEqual(servantStart, demo.Input.Walkers[1].Transform.Position);

        host.PressKey(KeyCode.M);
        Assert.True(host.Context.GetSystem<NavigationSystem>().ShowMesh);
        Assert.Empty(host.Errors);
    }
}
