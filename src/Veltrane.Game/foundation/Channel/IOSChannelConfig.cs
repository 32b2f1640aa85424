namespace Veltrane.Channel;

/// <summary>An iOS channel with adverts.</summary>
public sealed class IOSChannelConfig : IOSBasicConfig
{
    public AdConfig AdConfig = new();
}
