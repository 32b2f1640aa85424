namespace Veltrane.Framework;

/// <summary>One asynchronous load waiting in the resource module.</summary>
internal sealed class AssetLoad
{
    public required string AssetName;
    public required AssetKind Kind;
    public required int Priority;
    public required long Sequence;
    public required int Frame;
    public required double StartTime;
    public required LoadAssetCallbacks Callbacks;
    public object? UserData;
    public string RelativePath = "";
    public string? FullPath;
    public Task<byte[]>? Read;
    // The length and CRC-32 a shipped file must have, from its folder's manifest.
    public VersionListResource? Expected;
    // Set when the outcome is known without reading a file.
    public object? ReadyAsset;
    public LoadResourceStatus? FailStatus;
    public string? FailMessage;

    public bool IsSettled => ReadyAsset is not null || FailStatus is not null || Read is { IsCompleted: true };
}
