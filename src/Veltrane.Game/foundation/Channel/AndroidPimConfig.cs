/*
 * Declares three secrets, each resolved on its own by member path, such as Pim.TrackingKey;
 * TobrinAnalysisChannel is unmarked and keeps the asset's value.
 */
namespace Veltrane.Channel;

/// <summary>The Pim Android channel.</summary>
public sealed class AndroidPimConfig : AndroidBasicConfig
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
