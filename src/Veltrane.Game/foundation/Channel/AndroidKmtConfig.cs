/*
 * Adds app and log identifiers to the shared Android fields; UmengAppKey is looked up first in
 * VELTRANE_BUILDCONFIG_KMT_UMENGAPPKEY, then in the settings.
 */
namespace Veltrane.Channel;

/// <summary>The Kmt Android channel.</summary>
public sealed class AndroidKmtConfig : AndroidBasicConfig
{
    public string AppId = "";
    [Secret]
    public string UmengAppKey = "";
    public string KorvathAppLogAppId = "";
    public string KorvathAppLogAppName = "";
    public AdConfig AdConfig = new();
}
