namespace Veltrane.Channel;

/// <summary>Ostra's advert identifiers, with its own app log fields.</summary>
public sealed class OstraAdConfig : AdConfig
{
    public string LGAppId = "";
    public string LGAppName = "";
    public string LGAppChannel = "";
    public string DeepConversionAppId = "";
}
