/*
 * Checks two sides of EffectController in a ServiceHost: that one controller at a time is the
 * Instance, and that booster events darken the screen through its black mask. Each test adds the
 * components and steps the host before it looks at the outcome or fires an event.
 */
using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Definition;
using Veltrane.Game.Tests.Support;

namespace Veltrane.Game.Tests.Effects;

public sealed class SceneSingletonTests
{
    [Fact]
    public void A_second_controller_removes_its_own_object_and_after_the_first_is_gone_the_next_registers()
    {
        using var game = new ServiceHost();
        var first = new GameObject("Effects A").AddComponent<EffectController>();
        var second = new GameObject("Effects B").AddComponent<EffectController>();
        game.Host.Step();

        Assert.Same(first, EffectController.Instance);
        Assert.True(second.GameObject.IsDestroyed);

        // The controller has to give up Instance when its object goes; the third can then register
        // within AddComponent, with no further step.
        EngineObject.Destroy(first.GameObject);
        game.Host.Step();
        Assert.Null(EffectController.Instance);
        var third = new GameObject("Effects C").AddComponent<EffectController>();
        Assert.Same(third, EffectController.Instance);
    }

    [Fact]
    public void A_second_booster_restarts_the_black_mask_from_clear_and_holds_it_longer()
    {
        using var game = new ServiceHost();
        var mask = new GameObject("Mask").AddComponent<SpriteRenderer>();
        mask.GameObject.SetActive(false);
        var controller = new GameObject("Effects").AddComponent<EffectController>();
        controller.blackMask = mask;
        game.Host.Step();

        GameEntry.Event.FireNow(null, BoosterUseEventArgs.Create(new Booster { Type = BoosterType.CleanAll }));
        game.Host.RunSeconds(0.5);
        // Half a second is past the 0.3 s fade-in, so the mask holds at its full 0.6.
        Assert.Equal(0.6f, mask.Color.A, 3);
        GameEntry.Event.FireNow(null, BoosterUseEventArgs.Create(new Booster { Type = BoosterType.PatienceRecovery }));
        // The restart happens inside FireNow, before any frame runs.
        Assert.Equal(0f, mask.Color.A);
        // 0.3 s in, 1.5 s held, 0.5 s out: still dark at 1.7 s, gone by 2.4 s.
        game.Host.RunSeconds(1.7);
        Assert.Equal(0.6f, mask.Color.A, 3);
        game.Host.RunSeconds(0.7);
        Assert.False(mask.GameObject.ActiveSelf);

        // This booster type does not use the mask, so it stays inactive.
        GameEntry.Event.FireNow(null, BoosterUseEventArgs.Create(new Booster { Type = BoosterType.GoldDouble }));
        Assert.False(mask.GameObject.ActiveSelf);
    }
}
