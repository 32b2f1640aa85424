namespace Veltrane.Environment;

/// <summary>A room's colour, by its key: equal keys (ordinal) are the same colour.</summary>
public readonly struct DressingRoomType : IEquatable<DressingRoomType>
{
    public DressingRoomType(string? key) => Key = key;

    public string? Key { get; }

    public bool Equals(DressingRoomType other) => string.Equals(Key, other.Key, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is DressingRoomType other && Equals(other);

    public override int GetHashCode() => Key is null ? 0 : StringComparer.Ordinal.GetHashCode(Key);

    public static bool operator ==(DressingRoomType a, DressingRoomType b) => a.Equals(b);

    public static bool operator !=(DressingRoomType a, DressingRoomType b) => !a.Equals(b);

    public override string ToString() => Key ?? "";
}
