/*
 * Carries an OstraAdConfig, so the secret walk reaches the inherited key as Ostra.AdConfig.AppKey.
 */
namespace Veltrane.Channel;

/// <summary>The Ostra Android channel.</summary>
public sealed class AndroidLightGameChannelConfig : AndroidBasicConfig
{
    public string VexKorvathUrlSchema = "";
    public OstraAdConfig AdConfig = new();
}
