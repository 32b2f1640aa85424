namespace Veltrane.Framework;

/// <summary>
/// One asynchronous load waiting in the resource module; reused for a later load once delivered
/// (nothing keeps a delivered load).
/// </summary>
internal sealed class AssetLoad
{
    public string AssetName = "";
    public AssetKind Kind;
    public int Priority;
    public long Sequence;
    public int Frame;
    public double StartTime;
    public LoadAssetCallbacks Callbacks = null!;
    public object? UserData;
    public string RelativePath = "";
    public string? FullPath;
    public Task<byte[]>? Read;
    // The frame its read was started in.
    public int ReadFrame;
    // The length and CRC-32 a shipped file must have, from its folder's manifest.
    public VersionListResource? Expected;
    // Set when the outcome is known without reading a file.
    public object? ReadyAsset;
    public LoadResourceStatus? FailStatus;
    public string? FailMessage;

    // Lets go of everything the delivered load held.
    public void Clear()
    {
        AssetName = "";
        Callbacks = null!;
        UserData = null;
        RelativePath = "";
        FullPath = null;
        Read = null;
        Expected = null;
        ReadyAsset = null;
        FailStatus = null;
        FailMessage = null;
    }

    public bool IsSettled => ReadyAsset is not null || FailStatus is not null || Read is { IsCompleted: true };
}
