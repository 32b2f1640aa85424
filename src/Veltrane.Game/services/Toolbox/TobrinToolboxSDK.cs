namespace Veltrane.Services;

/// <summary>
/// The maker's native toolbox as the game uses it: the notification permission and the jump to the
/// system's notification settings. The desktop has neither, so it keeps the player's choice as a
/// stored flag that the jump switches.
/// </summary>
public static class TobrinToolboxSDK
{
    public const string NotificationEnabledKey = "Toolbox.NotificationEnabled";

    public static bool isNotificationEnabled() => GameEntry.Setting.GetBool(NotificationEnabledKey, true);

    public static void gotoNotificationSetting()
    {
        GameEntry.Setting.SetBool(NotificationEnabledKey, !isNotificationEnabled());
        GameEntry.Setting.Save();
    }
}
