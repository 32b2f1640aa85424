/*
 * Plays two rewarded adverts from one offer popup in a booted game, the first closed by its button
 * and the second left to run to its end. While the first is up, time scale and master volume must
 * be zero; after it, the volume is back and neither a reward nor gems have come. The second pass
 * taps the same popup again, so it needs the first to leave that popup open.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Audio;
using Veltrane.Progression;
using Veltrane.Services;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Services;

/// <summary>The advert overlay, played through the real pointer: the free-gem offer of the main view.</summary>
public sealed class AdvertOverlayTests
{
    [Fact]
    public void The_overlay_stills_and_silences_the_game_and_closing_it_early_pays_nothing()
    {
        // the free gem is offered once level 14 is passed
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 15 });
        var view = GameDriver.FindForm<MainView>()!;
        var gems = GameEntry.Currency.Get(CurrencyType.Gem);
        var audio = EngineContext.Current.GetSystem<AudioSystem>();
        game.RunSeconds(1);

        game.WaitFor(() => view.mainRightParent!.AdsGetGemButton!.GameObject.ActiveInHierarchy, "the free gem once an advert is ready", 3);
        game.Tap(view.mainRightParent!.AdsGetGemButton!.GameObject);
        var offer = game.WaitForForm<GameAddGemPopup>();
        game.RunSeconds(0.6);
        game.Tap(offer.btn_Ads!.GameObject);
        var overlay = game.WaitForForm<AdvertPopup>();
        game.RunSeconds(1);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, audio.MasterVolume);
        // The stillness comes from the time scale; the application itself must not count as
        // paused.
        Assert.False(Application.IsPaused);

        game.Tap(overlay.btnClose!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<AdvertPopup>() is null, "the advert to close");
        // Waits longer than a whole advert, so a reward that was merely late would still be caught
        // below.
        game.RunSeconds(AdvertPopup.Seconds + 1);
        Assert.False(offer.IsRewardWaiting);
        Assert.Equal(1f, audio.MasterVolume);
        Assert.Equal(gems, GameEntry.Currency.Get(CurrencyType.Gem));

        // the next one, watched to the end, pays
        game.RunSeconds(1);
        game.Tap(offer.btn_Ads!.GameObject);
        game.WaitForForm<AdvertPopup>();
        game.WaitFor(() => offer.IsRewardWaiting, "the advert's reward", AdvertPopup.Seconds + 3);
        Assert.Empty(game.Host.Errors);
    }
}
