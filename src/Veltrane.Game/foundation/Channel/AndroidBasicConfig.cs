/*
 * Gives derived channel blocks their shared fields; the secret walk includes inherited public
 * fields, so TalkingDataAppkey is resolved separately for each block.
 */
namespace Veltrane.Channel;

/// <summary>Fields every Android channel block has.</summary>
public class AndroidBasicConfig
{
    public string AppName = "";
    public string PackageName = "";
    public string VersionName = "";
    public int VersionCode;
    public string Channel = "";
    [Secret]
    public string TalkingDataAppkey = "";
}
