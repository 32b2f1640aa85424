/*
 * Boots whole games and follows notifications from the component down to the desktop's local
 * service, its file and the settings store. Focus and pause changes on the host trigger scheduling
 * and cancelling, and a manual clock fixes the fire times where they matter. Other tests cover the
 * turn of rows within a type, the mark kept per map and level for the permission reminder, a
 * launch through a notification, and the path from popup to settings dialog. The service and
 * components are reached through the static GameEntry, so each test boots its own game before
 * touching them.
 */
using Veltrane.Engine;
using Veltrane.Services;
using Veltrane.Testing;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Services;

/// <summary>Scheduling on going away and cancelling on coming back, in a booted game over the desktop's notification service.</summary>
public sealed class NotificationScheduleTests
{
    private static readonly DateTimeOffset Start = new(2026, 7, 1, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Looked up on each use, so it follows the game booted last; the cast holds only with the
    /// desktop's service in place.
    /// </summary>
    private static LocalNotificationService Service => (LocalNotificationService)GameEntry.Notification.Manager!.Service;

    [Fact]
    public void Leaving_the_window_writes_the_schedule_and_coming_back_clears_it()
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { WallClock = new ManualClock(Start) });
        GameEntry.Sp.SubSp(2);
        var file = Path.Combine(game.DataDirectory, LocalNotificationService.FileName);

        // Leaving is focus lost, then paused; coming back below undoes the two in reverse order.
        game.Host.SetFocused(false);
        game.Host.Context.SetPaused(true);
        var scheduled = Service.Scheduled;
        Assert.NotEmpty(scheduled);
        Assert.Contains(scheduled, n => n.Channel == "default" && n.SmallIcon == GameNotificationsManager.SmallIcon && n.FireTime > Start.DateTime);
        Assert.All(scheduled, n => Assert.True(n.FireTime >= Start.DateTime));
        // The stored list holds one id per scheduled notification, so that the ids outlive the
        // memory of the run; on return the key itself is removed, not just emptied.
        Assert.Equal(scheduled.Count, GameEntry.Setting.GetRecord<List<string>>(NotificationComponent.PlayNotificationIdsKey)!.Count);
        Assert.Contains("Lives", File.ReadAllText(file), StringComparison.Ordinal);
        // at most one per day and segment
        Assert.Equal(scheduled.Count, scheduled.Select(n => (n.FireTime.Date, NotificationComponent.PendingTable.Segment(n.FireTime, [0, 32400, 64800]))).Distinct().Count());

        game.Host.Context.SetPaused(false);
        game.Host.SetFocused(true);
        Assert.Empty(Service.Scheduled);
        Assert.False(GameEntry.Setting.HasSetting(NotificationComponent.PlayNotificationIdsKey));
        Assert.DoesNotContain("Lives", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Fact]
    public void A_type_with_several_rows_takes_them_in_turn_and_a_stored_id_that_is_no_number_is_skipped()
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { WallClock = new ManualClock(Start) });
        var component = GameEntry.Notification;
        // Three requests in a row show the turn: the first and third carry the same data and the
        // second differs, so the rows repeat with a period of two.
        var data = Enumerable.Range(0, 3).Select(_ => component.CreatePendingNotification(NotificationType.Lives, 60)!.Data).ToList();
        Assert.Equal(data[0], data[2]);
        Assert.NotEqual(data[0], data[1]);

        var id = Service.Send("default", "t", "c", "", Start.DateTime.AddHours(1), "", true, "1");
        // An id that does not parse must neither throw nor take a valid notification with it.
        component.Manager!.CancelNotification("not-a-number");
        Assert.Contains(Service.Scheduled, n => n.Id == id);
    }

    [Fact]
    public void The_permission_reminder_is_considered_once_per_listed_level_and_only_asks_with_notifications_off()
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 8 });
        // the main view's queue considered the level when it opened, with notifications allowed: no question
        Assert.True(GameEntry.Setting.HasSetting(string.Format(NotificationComponent.RemindKey, 1, 8)));
        // The mark for map 1, level 8 is already set, so the answer is no before the notification
        // setting matters.
        Assert.False(GameEntry.Notification.CanRemindNotificationPermission());
        // Clearing the mark makes the level count as new; the first call then answers yes and sets
        // it again, which is why the second answers no.
        GameEntry.Setting.RemoveSetting(string.Format(NotificationComponent.RemindKey, 1, 8));
        TobrinToolboxSDKDesktop.SetNotificationEnabled(false);
        Assert.True(GameEntry.Notification.CanRemindNotificationPermission());
        Assert.False(GameEntry.Notification.CanRemindNotificationPermission());

        using var allowed = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 15 });
        Assert.False(GameEntry.Notification.CanRemindNotificationPermission());
        Assert.True(GameEntry.Setting.HasSetting(string.Format(NotificationComponent.RemindKey, 1, 15)));
    }

    [Fact]
    public void A_start_through_a_notification_is_reported_with_its_data()
    {
        // The intent has to be in place before the game starts, since the report is made from what
        // the start finds.
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { BeforeStart = () => LocalNotificationService.LaunchIntent = "12" });
        Assert.Contains(Veltrane.Definition.Constant.AnalysisConstant.Push_StartByPush, game.Reported);
    }

    [Fact]
    public void The_confirm_popup_leads_to_the_settings_dialog_whose_switch_is_read_on_return()
    {
        using var game = GameHarness.BootToMainView();
        // Switched off first, so that the tap on the switch has a change to make and the check
        // after it proves the tap worked.
        TobrinToolboxSDKDesktop.SetNotificationEnabled(false);
        GameEntry.UI.OpenPopup(NotificationConfirmPopup.PopupName, null);
        var confirm = game.WaitForForm<NotificationConfirmPopup>();
        game.RunSeconds(0.5);
        game.Tap(confirm.btnAllow!.GameObject);
        var dialog = game.WaitForForm<NotificationSettingsDialog>();
        game.RunSeconds(0.5);
        game.Tap(dialog.btnSwitch!.GameObject);
        Assert.True(TobrinToolboxSDK.isNotificationEnabled());
        var paused = new List<bool>();
        game.Tap(dialog.btnBack!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<NotificationSettingsDialog>() is null, "the settings dialog to close");
        Assert.Null(GameDriver.FindForm<NotificationConfirmPopup>());
        Assert.False(Application.IsPaused);
        Assert.Empty(game.Host.Errors);
    }
}
