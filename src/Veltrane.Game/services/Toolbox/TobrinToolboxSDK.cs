namespace Veltrane.Services;

/// <summary>
/// The maker's native toolbox as the game calls it: one facade over the platform's bridge, chosen
/// once per platform. The game never calls a platform class itself.
/// </summary>
public static class TobrinToolboxSDK
{
    public const string NotificationEnabledKey = "Toolbox.NotificationEnabled";

    /// <summary>The bridge of this platform; the desktop's stands in for the system's settings.</summary>
    public static TobrinToolboxSDKBase Platform { get; set; } = new TobrinToolboxSDKDesktop();

    public static void vibrateHeavy() => Platform.VibrateHeavy();

    public static void vibrateMedium() => Platform.VibrateMedium();

    public static void vibrateLight() => Platform.VibrateLight();

    public static void shareWithText(string text) => Platform.ShareWithText(text);

    public static void shareWithUrl(string url) => Platform.ShareWithUrl(url);

    public static void shareWithTitleAndUrl(string title, string url) => Platform.ShareWithTitleAndUrl(title, url);

    public static void shareWithImage(string imagePath) => Platform.ShareWithImage(imagePath);

    public static string? getPackageName() => Platform.GetPackageName();

    public static string? getAppVersionName() => Platform.GetAppVersionName();

    public static string? getAppVersionCode() => Platform.GetAppVersionCode();

    public static int getATTStatus() => Platform.GetATTStatus();

    /// <summary>Whether the player allows the game's notifications.</summary>
    public static bool isNotificationEnabled() => Platform.IsNotificationEnabled();

    /// <summary>Takes the player to the system's notification settings.</summary>
    public static void gotoNotificationSetting() => Platform.GotoNotificationSetting();
}
