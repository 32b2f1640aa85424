using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.Services;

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

    public override string? GetPackageName() => "veltrane.desktop";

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
