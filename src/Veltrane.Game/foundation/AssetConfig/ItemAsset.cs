using Veltrane.Engine;

namespace Veltrane.Support.AssetConfig;

/// <summary>The pictures of one scene item.</summary>
public struct ItemAsset
{
    public Sprite[]? Icons;
}
