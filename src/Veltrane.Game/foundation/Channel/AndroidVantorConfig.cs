namespace Veltrane.Channel;

/// <summary>The Vantor Android channel; its advert block is read by the advert component.</summary>
public sealed class AndroidVantorConfig : AndroidBasicConfig
{
    [Secret]
    public string GAGameKey = "";
    [Secret]
    public string GASecretKey = "";
    public string FacebookAppId = "";
    public string AdmobAppId = "";
    [Secret]
    public string ApplovinSDKKey = "";
    public AdConfig AdConfig = new();
}
