/*
 * Drives a running level into failure and checks the revive offer: what it lists, what accepting
 * costs, and what happens when gems are short or the offer is declined. RunningLevel starts a
 * level with a chosen number of gems; Fail then raises the failure and returns the popup, and the
 * tests act on its buttons. Time.TimeScale is watched throughout: it has to stay 0 while the offer
 * stands and return to 1 once the popup has closed.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Testing;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Level;

/// <summary>The revive offer after a failed level past the revive unlock, in the real game.</summary>
public sealed class RevivePopupTests
{
    /// <summary>
    /// Returns with the level started. The caller owns the harness and has to dispose it.
    /// </summary>
    private static GameHarness RunningLevel(int gems)
    {
        var game = GameHarness.BootToMainView();
        var level = LevelController.Instance!;
        level.CurrentSaveLevelId = 22; // past the revive unlock of map 1
        level.SaveChapterData();
        // Sets the stored balance outright, so the tests can count from an exact number of gems.
        GameEntry.Setting.SetInt("currency_2", gems);
        game.StartLevel();
        game.WaitFor(() => level.IsStart, "the level to start");
        return game;
    }

    /// <summary>
    /// Needs a started level. The failure passes through the objectives-failed popup before the
    /// revive popup appears.
    /// </summary>
    private static RevivePopup Fail(GameHarness game, LevelReviveType type, LevelRestrictionType restriction, LevelFailType failType)
    {
        LevelController.Instance!.LevelFailEvent(type, restriction, failType);
        game.WaitFor(() => Time.TimeScale == 0f, "the objectives-failed popup to freeze the level");
        var popup = game.WaitForForm<RevivePopup>();
        // Frames go on while the game is frozen. The check after this second shows that the freeze
        // outlasts the change from one popup to the other.
        game.RunSeconds(1);
        Assert.Equal(0f, Time.TimeScale);
        return popup;
    }

    /// <summary>
    /// The two target failures give time and guests and list no item; the two broken restrictions
    /// give one item. The first revive costs 20 gems in all four cases.
    /// </summary>
    [Theory]
    [InlineData(LevelReviveType.TargetFail, LevelRestrictionType.Null, LevelFailType.TimeOver, "Out of time!", "+30s and +3 guests", 0)]
    [InlineData(LevelReviveType.TargetFail, LevelRestrictionType.Null, LevelFailType.GuestOver, "Out of guests!", "+30s and +3 guests", 0)]
    [InlineData(LevelReviveType.Restriction, LevelRestrictionType.ItemDropped, LevelFailType.Null, "An item was dropped!", "Candy Jar", 1)]
    [InlineData(LevelReviveType.Restriction, LevelRestrictionType.OrderExpired, LevelFailType.Null, "An order ran out!", "Candy Jar", 1)]
    public void The_offer_names_the_failure_and_lists_what_the_revive_row_gives(
        LevelReviveType type, LevelRestrictionType restriction, LevelFailType failType, string title, string describes, int items)
    {
        using var game = RunningLevel(100);
        var popup = Fail(game, type, restriction, failType);
        Assert.Equal(title, popup.TitleText);
        Assert.Contains(describes, popup.Description);
        Assert.Equal(items, popup.ItemCount);
        Assert.Equal("20", popup.txt_GemNum!.Value);
    }

    /// <summary>
    /// Checks the order of a revive: the gems go at once, the effect plays with the game still
    /// frozen, and only then does the level resume.
    /// </summary>
    [Fact]
    public void Accepting_charges_once_revives_after_the_effect_and_the_next_revive_costs_40()
    {
        using var game = RunningLevel(100);
        var revived = 0;
        GameEntry.Event.Subscribe(LevelReviveSuccessEventArgs.EventId, (_, _) => revived++);
        var popup = Fail(game, LevelReviveType.TargetFail, LevelRestrictionType.Null, LevelFailType.TimeOver);

        game.Tap(popup.btn_OK!.GameObject);
        // Calls the handler directly, so the second click surely reaches it. Charged twice, the
        // 100 gems would be down to 60 and not 80.
        popup.OnOKClick(); // a second tap during the effect
        Assert.Equal(80, GameEntry.Currency.Get(CurrencyType.Gem));
        game.RunSeconds(1);
        // One second in, the gems are paid but nothing is revived and time still stands.
        Assert.Equal((0, 0f), (revived, Time.TimeScale));
        game.WaitFor(() => GameDriver.FindForm<RevivePopup>() is null, "the revive popup to close");
        Assert.Equal((1, 1f), (revived, Time.TimeScale));
        Assert.Equal(80, GameEntry.Currency.Get(CurrencyType.Gem));

        game.RunSeconds(0.5);
        // Fails in another way than the first time, so the price of 40 follows from the earlier
        // revive and not from a repeated cause.
        var second = Fail(game, LevelReviveType.TargetFail, LevelRestrictionType.Null, LevelFailType.GuestOver);
        Assert.Equal("40", second.txt_GemNum!.Value);
    }

    /// <summary>
    /// With 5 gems against a price of 20, accepting must lead to the shop without taking anything,
    /// and the offer must still be there afterwards.
    /// </summary>
    [Fact]
    public void Too_few_gems_open_the_shop_and_keep_the_offer_frozen_and_declining_fails_the_level()
    {
        using var game = RunningLevel(5);
        PopupVo? shop = null;
        // Listens to both outcomes of opening a form, so the shop's request is caught even if the
        // form doesn't open. Requests for other forms fail the type test and are ignored.
        void Capture(object? userData)
        {
            if (userData is ShopPopupVo vo) shop = vo;
        }
        GameEntry.Event.Subscribe(OpenUIFormFailureEventArgs.EventId, (_, e) => Capture(((OpenUIFormFailureEventArgs)e).UserData));
        GameEntry.Event.Subscribe(OpenUIFormSuccessEventArgs.EventId, (_, e) => Capture(((OpenUIFormSuccessEventArgs)e).UserData));
        var failed = 0;
        GameEntry.Event.Subscribe(LevelFailedEventArgs.EventId, (_, _) => failed++);
        var popup = Fail(game, LevelReviveType.Restriction, LevelRestrictionType.GuestPassed, LevelFailType.Null);

        game.Tap(popup.btn_OK!.GameObject);
        game.RunSeconds(0.5);
        var vo = Assert.IsType<ShopPopupVo>(shop);
        // IsCloseTimePause asks for the game to stay stopped when the shop closes, which is
        // checked further down.
        Assert.Equal((6, true), (vo.OpenTag, vo.IsCloseTimePause));
        Assert.Equal(5, GameEntry.Currency.Get(CurrencyType.Gem));
        Assert.NotNull(GameDriver.FindForm<RevivePopup>());
        Assert.Equal(0f, Time.TimeScale);
        // the shop covers the offer; leaving it keeps the game stopped for the revive popup
        var shopPopup = game.WaitForForm<ShopPopup>();
        game.RunSeconds(0.5);
        game.Tap(shopPopup.returnBtn!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<ShopPopup>() is null, "the shop to close");
        Assert.Equal(0f, Time.TimeScale);

        game.Tap(popup.btn_Close!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<RevivePopup>() is null, "the revive popup to close");
        // One more frame, so that an event delivered just after the popup is gone is counted too.
        game.Step();
        Assert.Equal(1, failed);
        Assert.Equal(1f, Time.TimeScale);
    }
}
