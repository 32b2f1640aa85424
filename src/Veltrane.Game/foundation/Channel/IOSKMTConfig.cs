/*
 * Adds Kmt's iOS identifiers, resolved under KmtIOS rather than Kmt, so its UmengAppKey is looked
 * up apart from the Android block's.
 */
namespace Veltrane.Channel;

/// <summary>The Kmt iOS channel.</summary>
public sealed class IOSKMTConfig : IOSBasicConfig
{
    public string AppId = "";
    public string AppleId = "";
    [Secret]
    public string UmengAppKey = "";
    [Secret]
    public string AppsFlyerDevKey = "";
    public string KorvathAppLogAppId = "";
    public string KorvathAppLogAppName = "";
    public AdConfig AdConfig = new();
}
