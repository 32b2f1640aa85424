/*
 * Pairs the iOS base fields with OstraAdConfig, the advert type the Android Ostra block also uses.
 */
namespace Veltrane.Channel;

/// <summary>The Ostra iOS channel.</summary>
public sealed class IOSLightGameChannelConfig : IOSBasicConfig
{
    public string VexKorvathUrlSchema = "";
    public OstraAdConfig AdConfig = new();
}
