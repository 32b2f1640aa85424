/*
 * Repeats the Android Pim block's own fields on the iOS base; secrets resolve under PimIOS, so
 * each platform can hold different keys.
 */
namespace Veltrane.Channel;

/// <summary>The Pim iOS channel.</summary>
public sealed class IOSPimConfig : IOSBasicConfig
{
    [Secret]
    public string TrackingKey = "";
    [Secret]
    public string TobrinAnalysisAppKey = "";
    [Secret]
    public string TobrinAnalysisSecretKey = "";
    public string TobrinAnalysisChannel = "";
    public AdConfig AdConfig = new();
}
