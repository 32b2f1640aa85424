/*
 * Runs the sign-in and the rating prompt inside a booted game, then checks the stored settings,
 * the currency balances and the popups on screen. The helpers work on the static GameEntry and the
 * live screen, so a harness must exist before they are called. Tests about restarts boot two
 * harnesses in turn on one data folder, where the second sees only what the first had saved.
 */
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.LiveOps;
using Veltrane.Testing;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.LiveOps;

/// <summary>The daily sign-in: the streak, the day paid, and a gift paid exactly once however the popup ends.</summary>
public sealed class SignInTests
{
    /// <summary>
    /// No test here advances the clock, so two boots that share it fall on the same sign-in day.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 7, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The random name keeps the saves of different tests apart; the caller deletes the folder once
    /// its games are disposed.
    /// </summary>
    private static string DataFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "signin-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Writes the two settings the streak is worked out from, replacing whatever the boot left in
    /// them. The stamp is in seconds and stored as text: daysAgo 2 gives today's stamp minus
    /// 172800, and a negative value gives 0, which stands for no earlier sign-in.
    /// </summary>
    private static void SignedBefore(int daysAgo, int streak)
    {
        var stamp = daysAgo < 0 ? 0 : TimerUtil.GetCurrentDateStamp() - daysAgo * 86400L;
        GameEntry.Setting.SetString(SignInComponent.LastSignInDateKey, stamp.ToString(CultureInfo.InvariantCulture));
        GameEntry.Setting.SetInt(SignInComponent.ConsecutiveSignInDaysKey, streak);
    }

    /// <summary>Taps through the queue's other popups until one of type T shows.</summary>
    internal static T QueuePopup<T>(GameHarness game) where T : UIFormLogic
    {
        T? found = null;
        game.WaitFor(() =>
        {
            // The wanted popup is looked for before anything is tapped, otherwise the loop could
            // dismiss the very popup it waits for.
            if ((found = GameDriver.FindForm<T>()) is not null) return true;
            if (MainScreenPopups.Dismissal() is { Button: { } button })
            {
                // The popup gets time to finish opening, and its button is checked again because
                // it may have gone in the meantime.
                game.RunSeconds(0.6);
                if (button.ActiveInHierarchy) game.Tap(button);
            }
            return false;
        }, typeof(T).Name, 60);
        return found!;
    }

    /// <summary>
    /// While a gift is due, the day paid is the streak seen plus one, capped at 5, and the stored
    /// streak becomes the streak seen plus one without a cap. A stored 7 from yesterday therefore
    /// pays day 5 and saves 8.
    /// </summary>
    [Theory]
    // last gift (days ago, -1 never), streak stored → due, streak seen, day paid, streak after
    [InlineData(-1, 0, true, 0, 1, 1)]     // first ever
    [InlineData(1, 1, true, 1, 2, 2)]      // yesterday: the run goes on
    [InlineData(1, 4, true, 4, 5, 5)]      // the last day
    [InlineData(1, 7, true, 7, 5, 8)]      // past the last row: the last day again, the streak still grows
    [InlineData(2, 3, true, 0, 1, 1)]      // a whole day missed: day 1 again
    [InlineData(0, 2, false, 2, 0, 2)]     // taken today: nothing more
    public void The_streak_picks_the_day_and_grows(int daysAgo, int streak, bool due, int seen, int paidDay, int streakAfter)
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { WallClock = new ManualClock(Noon) });
        var signIn = GameEntry.SignIn;
        SignedBefore(daysAgo, streak);
        var gold = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold);

        // Both questions are asked before Collect, which changes their answers.
        Assert.Equal(due, signIn.IsShowSignInPopup());
        Assert.Equal(seen, signIn.GetConsecutiveSignInDays());
        var row = signIn.Collect();

        // Collect returns null when today's gift is already taken; the zeros then require that no
        // day is paid and the gold stays as it was.
        Assert.Equal(paidDay, row?.DayId ?? 0);
        Assert.Equal(streakAfter, GameEntry.Setting.GetInt(SignInComponent.ConsecutiveSignInDaysKey));
        Assert.Equal(gold + (row?.Glod ?? 0), GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold));
        Assert.False(signIn.IsShowSignInPopup());
    }

    [Fact]
    public void The_calendar_highlights_today_and_ticks_the_days_before()
    {
        // The harness is only constructed, not taken to the main view, so the streak is in the
        // settings before the popup queue reads it.
        using var game = new GameHarness(new GameHarnessOptions { MapId = 1, Level = 9, WallClock = new ManualClock(Noon) });
        SignedBefore(1, 2);
        var popup = QueuePopup<SignInPopup>(game);

        Assert.Equal(2, popup.SignInDays);
        // A streak of 2 puts the highlight on index 2, the third day, and ticks only the two days
        // before it.
        Assert.Equal([false, false, true, false, false], popup.m_SelectedDayBgs.Select(g => g.ActiveSelf));
        Assert.Equal([true, true, false, false, false], popup.m_CompleteDaySubs.Select(g => g.ActiveSelf));
        // day 5 is the gem box whatever it holds
        Assert.Equal(SignInPopup.BoxSprite, popup.m_RewardIcons[4].SpriteName);
    }

    [Fact]
    public void A_double_tap_and_a_kill_before_the_flight_pay_the_day_once()
    {
        var folder = DataFolder();
        var clock = new ManualClock(Noon);
        try
        {
            int before, day1Gold, day1Gems, gemsBefore;
            using (var game = new GameHarness(new GameHarnessOptions { MapId = 1, Level = 9, WallClock = clock, DataDirectory = folder }))
            {
                var popup = QueuePopup<SignInPopup>(game);
                // The button scales up as it appears, so the tap waits until it is almost full
                // size.
                game.WaitFor(() => popup.btnCollect is { Transform.LocalScale.X: > 0.99f }, "the collect button to pop in");
                // The balances are read just before the tap, so gifts from popups dismissed
                // earlier in the queue do not count towards the day's pay.
                before = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold);
                gemsBefore = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gem);
                var row = GameEntry.SignIn.GetSignInConfig()[1];
                (day1Gold, day1Gems) = (row.Glod, row.Gem);
                game.Tap(popup.btnCollect!.GameObject);
                // The second collect calls the handler directly, so it gets there even if the
                // button no longer takes taps.
                popup.OnCollectBtnClicked();
                // the window is closed at once, coins still in the air
            }
            using (var again = GameHarness.BootToMainView(new GameHarnessOptions { WallClock = clock, DataDirectory = folder }))
            {
                // Exact equality catches both failures: a gift lost because the flight never
                // ended, and a gift paid twice by the second call or the restart.
                Assert.Equal(before + day1Gold, GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold));
                Assert.Equal(gemsBefore + day1Gems, GameEntry.Currency.GetByCurrentArea(CurrencyType.Gem));
                Assert.Equal(1, GameEntry.SignIn.GetConsecutiveSignInDays());
                Assert.False(GameEntry.SignIn.IsShowSignInPopup());
                Assert.Null(GameDriver.FindForm<SignInPopup>());
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_rating_prompt_comes_once_after_its_level_and_the_settings_button_still_opens_it()
    {
        var folder = DataFolder();
        try
        {
            using (var game = new GameHarness(new GameHarnessOptions { MapId = 1, Level = 13, DataDirectory = folder }))
            {
                // The queue is left standing, because dismissing it here would also close the
                // prompt the test is looking for.
                game.ReachMainView(dismissQueue: false);
                var prompt = QueuePopup<EvaluatePopup>(game);
                // Checked before any answer is given: showing the prompt is enough to store the
                // key, so a player who quits without answering is not asked again.
                Assert.True(GameEntry.Setting.HasSetting(AutoPopEvaluatePopupKey));
                game.RunSeconds(0.5);
                game.Tap(prompt.btn_Later!.GameObject);
                game.WaitFor(() => GameDriver.FindForm<EvaluatePopup>() is null, "the prompt to close");
                Assert.Contains(Constant.AnalysisConstant.Evaluate_Popup_No, game.Reported);
            }
            using (var again = GameHarness.BootToMainView(new GameHarnessOptions { DataDirectory = folder }))
            {
                // This has to come before the settings button is used, since that opens the same
                // popup on purpose.
                Assert.DoesNotContain(Constant.AnalysisConstant.Evaluate_Popup_Show, again.Reported);
                var view = again.WaitForForm<MainView>();
                view.OpenSettingPopup();
                var settings = again.WaitForForm<GameSettingPopup>();
                again.RunSeconds(0.5);
                again.Tap(settings.rateBtn!.GameObject);
                again.WaitForForm<EvaluatePopup>();
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Taken from the popup's own constant, so the test follows if the key's text changes.
    /// </summary>
    private const string AutoPopEvaluatePopupKey = Veltrane.UI.MainAutoPopup.AutoPopEvaluatePopup.ShownKey;
}
