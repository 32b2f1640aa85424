/*
 * Adds advert SDK identifiers to the shared Android fields; ApplovinSDKKey keeps the asset's value
 * when neither the environment nor the settings supply one.
 */
namespace Veltrane.Channel;

/// <summary>The Ostra overseas Android channel.</summary>
public sealed class AndroidOstraOverSeaConfig : AndroidBasicConfig
{
    public string FacebookAppId = "";
    public string AdmobAppId = "";
    [Secret]
    public string ApplovinSDKKey = "";
    public AdConfig AdConfig = new();
}
