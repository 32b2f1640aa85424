namespace Veltrane.Channel;

/// <summary>An Android channel with adverts.</summary>
public sealed class AndroidChannelConfig : AndroidBasicConfig
{
    public AdConfig AdConfig = new();
}
