/*
 * Holds the Fenwyk block, whose token is looked up as Fenwyk.AdjustAppToken, so renaming the field
 * changes its lookup keys.
 */
namespace Veltrane.Channel;

/// <summary>The Fenwyk Android channel.</summary>
public sealed class AndroidFenwykConfig : AndroidBasicConfig
{
    public string OstraAppLogName = "";
    public string OstraAppLogId = "";
    [Secret]
    public string AdjustAppToken = "";
    public AdConfig AdConfig = new();
}
