/*
 * Boots the real game through the harness and drives the main view's queue from outside, by map
 * switches, fired events and taps. An entry runs, then the queue waits for a
 * MainViewResumeEventArgs before it takes the next, and the tests read TakenCount, Running and
 * IsFinished to see how far it got. Reopen supplies a newly built main view, optionally with a
 * change-scene entry at the head of its queue. PopupsOpened records names only from the moment it
 * is called, so it has to come before Reopen.
 */
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Procedure;
using Veltrane.Progression;
using Veltrane.Prop;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.MainScreen;

/// <summary>The main view's queue of automatic popups, on the real game.</summary>
public sealed class AutoPopupQueueTests
{
    /// <summary>
    /// Looked up again on each read, so after a scene change it gives the new form. A test that
    /// must follow one view keeps it in a local.
    /// </summary>
    private static MainView View => GameDriver.FindForm<MainView>()!;

    // The main view opened again on the same map, as after a map switch, with an entry to run first.
    private static MainView Reopen(GameHarness game, AutoMainViewPopupEvent? first = null)
    {
        if (first is null) GameEntry.Map.SwitchGameMap(GameEntry.Map.CurrentAreaId, GameEntry.Map.CurrentMapId);
        else GameEntry.Map.SwitchGameMap(GameEntry.Map.CurrentAreaId, GameEntry.Map.CurrentMapId, first);
        // The game is still in ProcedureMain when the switch is asked for. Without this wait the
        // next one would be met at once and the old view returned.
        game.WaitFor(() => game.CurrentProcedure is not ProcedureMain, "the scene change");
        game.WaitForProcedure<ProcedureMain>(30);
        // Being in ProcedureMain is not enough: callers read AutoPopupQueue straight away, so the
        // form must also have its queue.
        game.WaitFor(() => GameDriver.FindForm<MainView>() is { AutoPopupQueue: not null }, "the new main view");
        return View;
    }

    /// <summary>
    /// The list returned is live: it is empty at first and grows as forms open, so it is read at
    /// the end of a test.
    /// </summary>
    private static List<string> PopupsOpened()
    {
        var opened = new List<string>();
        GameEntry.Event.Subscribe(OpenUIFormSuccessEventArgs.EventId, (_, e) =>
        {
            var form = ((OpenUIFormSuccessEventArgs)e).UIForm;
            // Forms of other UI groups are left out. The name kept is that of the logic class,
            // which is what the asserts compare with.
            if (form.UIGroup.Name == "Popup") opened.Add(form.Logic.GetType().Name);
        });
        return opened;
    }

    [Fact]
    public void The_entries_are_the_eighteen_types_in_rank_order_and_change_scene_entries_go_first_once()
    {
        using var game = GameHarness.BootToMainView();
        // One comparison proves count, order and the absence of gaps, since the ranks must read
        // exactly 1 to 18.
        Assert.Equal(Enumerable.Range(1, 18), AutoPopupQueue.Settings.Select(s => (int)s.AutoPopType));
        // Two reads must give the very same object, not an equal one built anew.
        Assert.Same(AutoPopupQueue.Settings[0].AutoPop, AutoPopupQueue.Settings[0].AutoPop);

        // The upgrade reminder is one of the 18 regular types, so its change-scene entry replaces
        // the regular one and the count stays 18. StartGamePopup is not among them, so its entry
        // comes on top: 18 + 1 = 19. Entries for the front go in before InitPopQueue adds the
        // regular ones.
        foreach (var (type, count) in new[] { (AutoPopType.GamePropUpgradePopup, 18), (AutoPopType.StartGamePopup, 19) })
        {
            var queue = new AutoPopupQueue();
            var first = new AutoMainViewPopupEvent(type);
            queue.EnqueueFirst(first);
            queue.EnqueueFirst(new AutoMainViewPopupEvent(type)); // a second of the type is dropped
            queue.InitPopQueue();
            Assert.Equal(count, queue.Count);
            Assert.Same(first, queue.Dequeue());
            // the regular upgrade reminder gave way to the change-scene one
            Assert.False(queue.IsContainAutoPop(type));
        }
    }

    [Fact]
    public void With_nothing_due_the_queue_runs_every_entry_by_resumes_and_shows_the_start_button_without_a_popup()
    {
        // The harness is told to leave the queue alone, so that the test itself sees it run out.
        using var game = GameHarness.BootToMainView(dismissQueue: false);
        var view = View;
        game.WaitFor(() => view.AutoPopupQueue!.IsFinished, "the queue to run out", 2);
        // An entry with nothing to show still counts as taken, which is why the count is 18 while
        // no popup is open.
        Assert.Equal(18, view.AutoPopupQueue!.TakenCount);
        Assert.True(view.IsStartButtonShown);
        Assert.Equal(0, GameEntry.UI.GetPopupCount());
        Assert.Equal("Level 1", view.levelText!.Value);
    }

    [Fact]
    public void A_change_scene_entry_of_type_start_game_runs_first_and_the_level_starts_before_anything_else_shows()
    {
        using var game = GameHarness.BootToMainView();
        // Subscribed before the scene change, so that a popup shown on the way is caught too.
        var opened = PopupsOpened();
        var entry = new AutoMainViewPopupEvent(AutoPopType.StartGamePopup);
        // Set after construction because the action uses the entry itself as the event's sender.
        // It fires no resume of its own, only the start of the game, and clears the stored
        // change-scene entry, which is checked below.
        entry.AutoPoupAction = () =>
        {
            GameEntry.Map.ClearChangeSceneAction();
            GameEntry.Event.Fire(entry, StartGameEventArgs.Create());
        };
        Reopen(game, entry);
        game.WaitForProcedure<ProcedureGame>(30);
        Assert.Null(GameEntry.Map.changeSceneAutoPopEvent);
        // nothing of the queue showed on the way into the level
        Assert.All(opened, n => Assert.Equal("GameObjectivesPopup", n));
    }

    [Fact]
    public void A_held_queue_waits_without_losing_its_place_and_goes_on_once_the_hold_ends()
    {
        using var game = GameHarness.BootToMainView();
        var entry = new AutoMainViewPopupEvent(AutoPopType.GamePropUpgradePopup);
        entry.AutoPoupAction = () =>
        {
            GameEntry.Map.ClearChangeSceneAction();
            // a live event's scene holds the queue; its resume comes while it holds
            GameEntry.Common.SetPauseAutoPopup(true);
            // The hold is set first, so this resume reaches a queue that is already held.
            GameEntry.Event.Fire(entry, MainViewResumeEventArgs.Create());
        };
        var view = Reopen(game, entry);
        // As long as the limit given to the queue below to run out, so a queue that ignored the
        // hold would have time to show it.
        game.RunSeconds(2);
        Assert.False(view.AutoPopupQueue!.IsFinished);
        Assert.False(view.IsStartButtonShown);
        // Just the change-scene entry has been taken; the resume during the hold took no second
        // one.
        Assert.Equal(1, view.AutoPopupQueue.TakenCount);

        // No further resume is fired: lifting the hold alone must set the queue going again.
        GameEntry.Common.SetPauseAutoPopup(false);
        game.WaitFor(() => view.AutoPopupQueue.IsFinished, "the queue to go on", 2);
        // the change-scene entry stood in for the regular reminder: eighteen in all
        Assert.Equal(18, view.AutoPopupQueue.TakenCount);
        Assert.True(view.IsStartButtonShown);
    }

    /// <summary>
    /// The ways out of the two popups. The first three differ in how the offer closes and leave the
    /// reminder to the general dismissal; the last closes the offer with "Yes" and then the
    /// reminder by its own button.
    /// </summary>
    public enum Closing { OfferCloseYes, OfferCloseNo, OfferBuy, UpgradeCloseButton }

    [Theory]
    [InlineData(Closing.OfferCloseYes)]
    [InlineData(Closing.OfferCloseNo)]
    [InlineData(Closing.OfferBuy)]
    [InlineData(Closing.UpgradeCloseButton)]
    public void Each_popup_of_the_queue_resumes_it_once_however_it_closes_and_never_under_another(Closing how)
    {
        // the won-level offer (entry 9) and the upgrade reminder (entry 17) both apply
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 5 });
        GameEntry.Currency.Add(CurrencyType.Gold, 100000, false, GameEntry.Currency.GetCurrentAreaCurrencyStr());
        GameEntry.Currency.Add(CurrencyType.Gem, 5000, false, "");
        // These two asserts prove the set-up before the scene changes, so a popup that is not due
        // fails here and not as a timeout later. The second also makes the call that sets the
        // offer's condition, so it is more than a check.
        Assert.True(GameEntry.Prop.IsAutoPopGamePropUpgradePopup());
        Assert.NotNull(GameEntry.Shop.SetOfferConditionData(OfferConditionType.GameComplete));
        var opened = PopupsOpened();
        var view = Reopen(game);
        var queue = view.AutoPopupQueue!;

        var offer = game.WaitForForm<OfferPopup>(10);
        game.RunSeconds(1);
        // a stray resume while the offer shows changes nothing
        GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
        game.RunSeconds(0.5);
        // Had the stray resume been accepted, Running would have moved past the offer. A queue
        // with nothing running gives null and fails the comparison.
        Assert.Equal(AutoPopType.GameCompleteOfferPopup, queue.Running?.AutoPopType);

        if (how == Closing.UpgradeCloseButton)
        {
            CloseOffer(game, offer, yes: true);
            var upgrade = game.WaitForForm<GamePropsUpgradePopup>(10);
            game.RunSeconds(1);
            game.Tap(upgrade.m_BtnClose!.GameObject);
        }
        else if (how == Closing.OfferBuy)
        {
            // The store's mode is set before the tap, because the tap starts the purchase.
            GameEntry.Setting.SetString(Veltrane.Services.LocalStoreClient.ModeKey, "approve");
            game.Tap(offer.btn_Buy!.GameObject);
            var chest = game.WaitForForm<TaskRewardPopup>(10);
            // Goes on when there is a button to tap or when the chest has already closed, so
            // neither case hangs the test.
            game.WaitFor(() => MainScreenPopups.Dismissal() is { Button: not null } || GameDriver.FindForm<TaskRewardPopup>() is null, "the chest", 20);
            // Looked up afresh on each pass, as the chest may need several taps. The loop also
            // ends when another popup is the one to dismiss.
            while (GameDriver.FindForm<TaskRewardPopup>() is not null && MainScreenPopups.Dismissal() is { Popup: TaskRewardPopup, Button: { } b })
            {
                game.RunSeconds(0.5);
                game.Tap(b);
                game.RunSeconds(2);
            }
        }
        else
        {
            CloseOffer(game, offer, yes: how == Closing.OfferCloseYes);
        }
        // Clears what is still to come, such as the reminder after the offer routes, so that the
        // queue can reach its end.
        game.DismissMainScreenPopups(view);

        Assert.True(queue.IsFinished);
        Assert.Equal(18, queue.TakenCount);
        // one reminder only, whatever route closed the offer: the queue went on once
        Assert.Single(opened, n => n == nameof(GamePropsUpgradePopup));
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>
    /// Closing an offer always raises a question first. With yes false this goes through it twice:
    /// "No" returns to the offer, then a second close is answered with "Yes", so the offer is gone
    /// either way.
    /// </summary>
    private static void CloseOffer(GameHarness game, OfferPopup offer, bool yes)
    {
        game.Tap(offer.btn_Close!.GameObject);
        var sure = game.WaitForForm<OfferClosePopup>(5);
        game.RunSeconds(0.8);
        game.Tap((yes ? sure.btn_Yes : sure.btn_No)!.GameObject);
        if (yes) return;
        // "No" keeps the offer; it is then closed for good
        game.WaitFor(() => GameDriver.FindForm<OfferClosePopup>() is null, "the question to close", 5);
        game.RunSeconds(0.5);
        game.Tap(offer.btn_Close.GameObject);
        // The first question had to be gone before the second tap, or this would find the old
        // form.
        var again = game.WaitForForm<OfferClosePopup>(5);
        game.RunSeconds(0.8);
        game.Tap(again.btn_Yes!.GameObject);
    }
}
