/*
 * Exercises effects and entities through the running services instead of in isolation. Each test
 * first creates a ServiceHost, which GameEntry's services depend on, and disposes it at the end.
 * Showing something takes frames to complete, so the tests advance the host by steps, seconds or
 * until a condition holds, and only then look at entities, child transforms, the log or the pool.
 */
using System.Numerics;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Game.Tests.Support;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Effects;

public sealed class EffectComponentTests
{
    /// <summary>
    /// Adds nothing, so what the test sees is the behaviour of the base Entity.
    /// </summary>
    private sealed class Probe : Veltrane.Entity
    {
    }

    /// <summary>
    /// Includes inactive effects waiting for reuse; callers filter on ActiveSelf when they want the
    /// visible ones.
    /// </summary>
    private static List<Transform> Shinings() =>
        GameEntry.Effect.Transform.EnumerateChildren().Where(t => t.GameObject.Name == EffectComponent.ShiningTemplateName).ToList();

    [Fact]
    public void An_entity_shown_with_its_data_takes_its_name_and_local_pose_and_without_keeps_its_own()
    {
        using var game = new ServiceHost();
        game.Resources.RegisterTemplate("Test/Probe", () => new GameObject("Probe"));
        var asset = AssetUtil.GetTemplateAsset("Test/Probe");
        var data = new EffectData(7, 1) { Position = new Vector3(1, 2, 3), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f) };
        GameEntry.Entity.ShowEntity(7, typeof(Probe), asset, EntityExtension.EffectGroup, 80, data);
        // The entity is not there as soon as ShowEntity returns, so frames are run until it
        // appears.
        game.Host.RunUntil(() => GameEntry.Entity.HasEntity(7), 10);
        var probe = GameEntry.Entity.GetEntity(7)!.GetComponent<Probe>()!;

        Assert.Same(data, probe.GetEntityData());
        Assert.Equal("[Entity 7]", probe.GameObject.Name);
        Assert.Equal(new Vector3(1, 2, 3), probe.Transform.LocalPosition);
        Assert.Equal(data.Rotation, probe.Transform.LocalRotation);

        GameEntry.Entity.HideEntity(7);
        // A marker pose: if the next show reset the transform, the last assertion would notice.
        probe.Transform.LocalPosition = new Vector3(9, 9, 9);
        GameEntry.Entity.ShowEntity(8, typeof(Probe), asset, EntityExtension.EffectGroup, 80, "not entity data");
        // Proves that entity 8 reuses the hidden instance. Without that, the kept name and pose
        // below would say nothing, since a new object could not carry them.
        Assert.Same(probe, GameEntry.Entity.GetEntity(8)!.GetComponent<Probe>());
        Assert.Null(probe.GetEntityData());
        // The name still says 7 although the id is now 8, because the name is only set from entity
        // data and a string is not that.
        Assert.Equal("[Entity 7]", probe.GameObject.Name);
        Assert.Equal(new Vector3(9, 9, 9), probe.Transform.LocalPosition);
    }

    [Fact]
    public void An_effect_ages_on_game_time_and_one_with_keep_time_zero_goes_at_its_first_update()
    {
        using var game = new ServiceHost();
        var effects = GameEntry.Effect;
        var at = new Vector3(2, 1, 0);
        var lasting = effects.ShowEffect(at, EffectEntityType.Magic, 1f, 1.5f);
        // The type of the last argument decides its meaning: the int 7 ends up as the renderers'
        // sorting order, the float 1.5f above as a uniform scale.
        var sorted = effects.ShowEffect(at, EffectEntityType.Sleep, 1f, 7);
        var instant = effects.ShowEffect(at, EffectEntityType.CleanShine, 0f, 1f);
        // Two frames are enough for the effects to appear and be updated, which uses up a keep
        // time of 0 but not one of 1 second.
        game.Host.Step();
        game.Host.Step();
        Assert.False(GameEntry.Entity.HasEntity(instant));
        var magic = GameEntry.Entity.GetEntity(lasting)!;
        Assert.Equal(new Vector3(1.5f), magic.Transform.LocalScale);
        Assert.Equal(at, magic.Transform.LocalPosition);
        Assert.All(GameEntry.Entity.GetEntity(sorted)!.GetComponentsInChildren<Renderer>(), r => Assert.Equal(7, r.SortingOrder));

        // With game time stopped, 2 seconds of running exceed the keep time of 1 second and still
        // do not age the effect. Time scale is static, so it must return to 1 before the effect
        // can expire.
        Time.TimeScale = 0f;
        game.Host.RunSeconds(2);
        Assert.True(GameEntry.Entity.HasEntity(lasting));
        Time.TimeScale = 1f;
        game.Host.RunSeconds(1.1);
        Assert.False(GameEntry.Entity.HasEntity(lasting));
    }

    [Fact]
    public void An_effect_kind_without_an_asset_still_uses_its_id_and_shows_nothing()
    {
        using var game = new ServiceHost();
        game.CaptureLog();
        var id = GameEntry.Effect.ShowEffect(Vector3.Zero, EffectEntityType.LightingTail, 1f, 1f);
        game.Host.RunFrames(3);

        Assert.False(GameEntry.Entity.HasEntity(id));
        // The failed effect has used up its id: the counter's next value directly follows it.
        Assert.Equal(id + 1, Constant.EntityId.GetEffectId());
        // This kind has no asset name, which leaves nothing between the folder and the extension
        // in the logged path.
        Assert.Contains(game.Logged, l => l.Contains("Effects/.prefab"));
    }

    [Fact]
    public void Hiding_a_list_skips_ids_already_gone_and_leaves_the_list_alone()
    {
        using var game = new ServiceHost();
        var a = GameEntry.Effect.ShowEffect(Vector3.Zero, EffectEntityType.Magic, 10f, 1f);
        var b = GameEntry.Effect.ShowEffect(Vector3.Zero, EffectEntityType.Magic, 10f, 1f);
        game.Host.RunUntil(() => GameEntry.Entity.HasEntity(a) && GameEntry.Entity.HasEntity(b), 10);
        // Holds an id that was never shown and a repeated one, which is already hidden when its
        // second turn comes.
        var ids = new List<int> { a, 123, a, b };

        GameEntry.Entity.OnHideEntityList(ids);
        GameEntry.Entity.OnHideEntityList(new List<int>());

        Assert.False(GameEntry.Entity.HasEntity(a));
        Assert.False(GameEntry.Entity.HasEntity(b));
        Assert.Equal(new[] { a, 123, a, b }, ids);
    }

    [Fact]
    public void A_shining_effect_asked_for_before_its_template_has_loaded_is_reported_and_skipped()
    {
        using var game = new ServiceHost();
        game.CaptureLog();

        // The preload event that leads to the template being loaded is deliberately not fired in
        // this test.
        GameEntry.Effect.ShowShiningShowEffect(new Vector3(1, 1, 0));
        game.Host.Step();

        Assert.Contains(game.Logged, l => l.Contains("shining effect is skipped"));
        Assert.Empty(game.Host.Errors);
        Assert.Empty(Shinings());
    }

    [Fact]
    public void Shining_effects_beyond_the_free_ones_are_made_and_all_go_back_to_the_pool()
    {
        using var game = new ServiceHost();
        GameEntry.Event.FireNow(null, PreloadFinishedEventArgs.Create());
        // The event only starts the loading; the template is available some frames later.
        Assert.True(game.Host.RunUntil(() => GameEntry.Effect.HasShiningTemplate, 10));

        for (var i = 0; i < 12; i++) GameEntry.Effect.ShowShiningShowEffect(new Vector3(i, 0, 0));
        var shown = Shinings().Where(t => t.GameObject.ActiveSelf).ToList();
        // Twelve is more than the ten the pool holds, so the last two show that running out of
        // free effects does not drop a request. Their x positions run from 0 to 11.
        Assert.Equal(12, shown.Count);
        // under the launch canvas's scale, so within a rounding of the spot asked for
        Assert.InRange(Vector3.Distance(new Vector3(11, 0, 0), shown[^1].Position), 0f, 1e-3f);

        // Long enough for the effects to finish and deactivate themselves.
        game.Host.RunSeconds(2.1);
        Assert.DoesNotContain(Shinings(), t => t.GameObject.ActiveSelf);
        var pool = GameEntry.ObjectPool.GetObjectPool<ShiningShowEffect>(EffectComponent.ShiningPoolName)!;
        // Twelve were shown but the pool counts ten, so the two extra ones have not enlarged it.
        Assert.Equal(10, pool.Count);

        GameEntry.Effect.ShowShiningShowEffect(Vector3.One);
        // The count stays the same because a free pooled effect is taken, and one in use still
        // counts.
        Assert.Equal(10, pool.Count);
    }
}
