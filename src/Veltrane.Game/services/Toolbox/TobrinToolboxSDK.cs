using Veltrane.Engine;
using Veltrane.Utils;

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

/// <summary>The toolbox where the platform has no native library: every operation does nothing, notifications count as allowed.</summary>
public class TobrinToolboxSDKBase
{
    public const int ATTStatusNotDetermined = 0;
    public const int ATTStatusRestricted = 1;
    public const int ATTStatusDenied = 2;
    public const int ATTStatusAuthorized = 3;
    public const string SDK_VERSION = "1.3.3";

    public virtual void VibrateHeavy() { }

    public virtual void VibrateMedium() { }

    public virtual void VibrateLight() { }

    public virtual void ShareWithText(string text) { }

    public virtual void ShareWithUrl(string url) { }

    public virtual void ShareWithTitleAndUrl(string title, string url) { }

    public virtual void ShareWithImage(string imagePath) { }

    public virtual string? GetPackageName() => "";

    public virtual string? GetAppVersionName() => "";

    public virtual string? GetAppVersionCode() => "";

    public virtual int GetATTStatus() => ATTStatusNotDetermined;

    public virtual bool IsNotificationEnabled() => true;

    public virtual void GotoNotificationSetting() { }
}

/// <summary>
/// The desktop's toolbox. The permission is a stored flag (allowed until the player says otherwise);
/// the jump to the settings opens a small settings dialog that switches it, and going there and
/// back is a trip to the background, as on a phone, so open forms read the flag again.
/// </summary>
public sealed class TobrinToolboxSDKDesktop : TobrinToolboxSDKBase
{
    private const string LogTag = "TobrinToolboxDesktop";

    public override void ShareWithText(string text) => VeltraneLogger.Log(LogTag, "share text (" + text.Length + " characters)");

    public override void ShareWithUrl(string url) => VeltraneLogger.Log(LogTag, "share a link");

    public override void ShareWithTitleAndUrl(string title, string url) => VeltraneLogger.Log(LogTag, "share a titled link");

    public override string? GetPackageName() => GameEntry.BuiltinData is null ? "" : "veltrane.desktop";

    public override string? GetAppVersionName() => typeof(TobrinToolboxSDK).Assembly.GetName().Version?.ToString(3) ?? "";

    public override string? GetAppVersionCode() => typeof(TobrinToolboxSDK).Assembly.GetName().Version?.Major.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "";

    public override bool IsNotificationEnabled() => GameEntry.Setting.GetBool(TobrinToolboxSDK.NotificationEnabledKey, true);

    /// <summary>Stores the player's choice in the stand-in system settings.</summary>
    public static void SetNotificationEnabled(bool enabled)
    {
        GameEntry.Setting.SetBool(TobrinToolboxSDK.NotificationEnabledKey, enabled);
        GameEntry.Setting.Save();
    }

    public override void GotoNotificationSetting()
    {
        VeltraneLogger.Log(LogTag, "gotoNotificationSetting");
        if (GameEntry.UI.OpenPopup(NotificationSettingsDialog.PopupName, null) is not null) return;
        // no dialog to show (a test scene without forms): the trip switches the flag at once
        SetNotificationEnabled(!IsNotificationEnabled());
        BackFromSettings();
    }

    /// <summary>The player comes back from the settings: the game went to the background and returns.</summary>
    public static void BackFromSettings()
    {
        var context = EngineContext.Current;
        context.SetPaused(true);
        context.SetPaused(false);
    }
}
