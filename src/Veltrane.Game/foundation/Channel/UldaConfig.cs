/*
 * Adds a key and a secret to the shared Android fields; an AdConfig read as null becomes an empty
 * block during secret filling.
 */
namespace Veltrane.Channel;

/// <summary>The Ulda Android channel.</summary>
public sealed class UldaConfig : AndroidBasicConfig
{
    [Secret]
    public string UldaKey = "";
    [Secret]
    public string UldaSecret = "";
    public AdConfig AdConfig = new();
}
