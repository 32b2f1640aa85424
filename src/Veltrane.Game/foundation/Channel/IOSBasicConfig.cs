namespace Veltrane.Channel;

/// <summary>Fields every iOS channel block has.</summary>
public class IOSBasicConfig
{
    public string AppName = "";
    [Secret]
    public string TalkingDataAppkey = "";
}
