/*
 * Chooses an AssetKind for a load and turns the bytes that were read into the asset.
 * ResourceModule calls KindOf while it prepares a load, then WithoutFile if no file was found, or
 * Decode when it delivers the finished read. No state is kept here, but decoding a sprite
 * registers it with the current engine context.
 */
using System.Text;
using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>Turns a file's bytes into the asset kind that was asked for.</summary>
internal static class AssetDecoder
{
    public static AssetKind KindOf(Type? type, string relativePath, bool hasPrefab)
    {
        if (type is null)
        {
            // A registered prefab wins over the extension, so a prefab named "Box.png" still loads
            // as a prefab.
            if (hasPrefab) return AssetKind.Prefab;
            var ext = Path.GetExtension(relativePath).ToLowerInvariant();
            return ext switch
            {
                ".bytes" => AssetKind.Bytes,
                ".png" or ".jpg" or ".jpeg" => AssetKind.Sprite,
                ".ogg" or ".wav" or ".mp3" => AssetKind.AudioClip,
                _ => AssetKind.Text,
            };
        }
        if (type == typeof(string)) return AssetKind.Text;
        if (type == typeof(byte[])) return AssetKind.Bytes;
        if (type == typeof(PrefabAsset) || type == typeof(GameObject)) return AssetKind.Prefab;
        if (type == typeof(Sprite)) return AssetKind.Sprite;
        if (type == typeof(TextureAsset)) return AssetKind.Texture;
        if (type == typeof(AudioClipAsset)) return AssetKind.AudioClip;
        if (type == typeof(SkeletonDataAsset)) return AssetKind.SkeletonData;
        // LoadAsset lets this through before the load is queued, so its caller gets the exception
        // and no failure callback runs.
        throw new FrameworkException($"The resource service does not load assets of type {type.Name}.");
    }

    /// <summary>Kinds that stand in for a missing file (procedural sprites, synthesised tones).</summary>
    public static object? WithoutFile(AssetKind kind, string relativePath) => kind switch
    {
        AssetKind.Sprite => Sprite.Get(AssetPath.WithoutExtension(relativePath)),
        AssetKind.AudioClip => new AudioClipAsset(AssetPath.WithoutExtension(relativePath), null),
        _ => null,
    };

    public static object Decode(AssetKind kind, string relativePath, byte[] bytes)
    {
        var name = AssetPath.WithoutExtension(relativePath);
        switch (kind)
        {
            case AssetKind.Bytes:
                return bytes;
            case AssetKind.Text:
                return Text(bytes);
            case AssetKind.SkeletonData:
                return new SkeletonDataAsset(name, Text(bytes));
            case AssetKind.AudioClip:
                return new AudioClipAsset(name, bytes);
            case AssetKind.Texture:
            {
                var (w, h) = PngSize(bytes);
                return new TextureAsset(name, bytes, w, h);
            }
            case AssetKind.Sprite:
            {
                var (w, h) = PngSize(bytes);
                var sprites = EngineContext.Current.Sprites;
                // Only a PNG reports a size; a JPEG gives 0 by 0, skips registration and takes
                // what the registry returns for the name.
                if (w > 0 && h > 0) sprites.Register(new Sprite(name, new System.Numerics.Vector2(w, h)));
                return sprites.Get(name);
            }
            default:
                throw new FrameworkException($"Asset kind {kind} is not read from a file.");
        }
    }

    public static string Text(byte[] bytes)
    {
        // GetString would keep a UTF-8 byte order mark as a leading U+FEFF, so EF BB BF 34 32 is
        // decoded from index 3 and gives "42".
        var skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
    }

    // Width and height from a PNG's header chunk; other formats report 0.
    private static (int, int) PngSize(byte[] b)
    {
        if (b.Length < 24 || b[0] != 0x89 || b[1] != (byte)'P' || b[2] != (byte)'N' || b[3] != (byte)'G') return (0, 0);
        // Both sizes are big-endian: 00 00 01 00 gives 256. The length check above covers index
        // 23, the last byte read.
        var w = (b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19];
        var h = (b[20] << 24) | (b[21] << 16) | (b[22] << 8) | b[23];
        return (w, h);
    }
}
