/*
 * Wraps a room key as a value type whose comparisons, hash and text all go through Key, so a
 * default value with a null key equals one made from an empty string.
 */
namespace Veltrane.Environment;

/// <summary>A room's colour key ("NoColorRoom", "YellowRoom", ...); equal when the keys are equal.</summary>
public readonly struct DressingRoomType : IEquatable<DressingRoomType>
{
    private readonly string? key;

    public DressingRoomType(string? key) => this.key = key;

    public string Key => key ?? "";

    public bool Equals(DressingRoomType other) => string.Equals(Key, other.Key, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is DressingRoomType other && Equals(other);

    /// <summary>
    /// Uses the same ordinal rule as Equals, so equal keys share a hash.
    /// </summary>
    public override int GetHashCode() => string.IsNullOrEmpty(Key) ? 0 : StringComparer.Ordinal.GetHashCode(Key);

    public static bool operator ==(DressingRoomType a, DressingRoomType b) => a.Equals(b);

    public static bool operator !=(DressingRoomType a, DressingRoomType b) => !a.Equals(b);

    public override string ToString() => Key;
}
