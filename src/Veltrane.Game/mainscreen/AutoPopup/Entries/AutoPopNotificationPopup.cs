namespace Veltrane.UI.MainAutoPopup;

/// <summary>Asks for the notification permission at the levels the global row names.</summary>
public sealed class AutoPopNotificationPopup : AutoPopBase
{
    public const string PopupName = "NotificationConfirmPopup";

    public override AutoPopType AutoPopType => AutoPopType.NotificationPopup;

    public override bool IsAutoPopup() => GameEntry.Notification.CanRemindNotificationPermission();

    public override void AutoPopupEvent() => OpenPopupOrResume(PopupName, null);
}
