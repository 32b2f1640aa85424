/*
 * Supplies the defaults behind the calls that TobrinToolboxSDK forwards to its Platform. A
 * platform class overrides just what it supports: TobrinToolboxSDKDesktop replaces text and link
 * sharing, the app information and the notification calls, and leaves vibration, image sharing and
 * the ATT status to these defaults.
 */
namespace Veltrane.Services;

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

    /// <summary>
    /// Gives an empty string, not null, although the return type allows null.
    /// </summary>
    public virtual string? GetPackageName() => "";

    public virtual string? GetAppVersionName() => "";

    public virtual string? GetAppVersionCode() => "";

    public virtual int GetATTStatus() => ATTStatusNotDetermined;

    public virtual bool IsNotificationEnabled() => true;

    public virtual void GotoNotificationSetting() { }
}
