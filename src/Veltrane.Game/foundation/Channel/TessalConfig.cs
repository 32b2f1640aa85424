namespace Veltrane.Channel;

/// <summary>The Tessal channel block.</summary>
public sealed class TessalConfig
{
    public string PackageName = "";
    public AdConfig AdConfig = new();
}
