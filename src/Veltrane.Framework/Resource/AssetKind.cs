namespace Veltrane.Framework;

/// <summary>What a load hands back.</summary>
internal enum AssetKind
{
    Text,
    Bytes,
    Prefab,
    Sprite,
    Texture,
    AudioClip,
    SkeletonData,
}
