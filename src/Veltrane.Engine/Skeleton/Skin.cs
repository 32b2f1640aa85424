namespace Veltrane.Engine.Skeleton;

/// <summary>A set of parts by slot. Skins are composed by adding others into a new one.</summary>
public sealed class Skin
{
    private readonly Dictionary<int, SkinAttachment> _parts = new();

    public Skin(string name)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public string Name { get; }

    public int Count => _parts.Count;

    public IEnumerable<SkinAttachment> Attachments => _parts.Values;

    public void SetAttachment(SkinAttachment attachment)
    {
        ArgumentNullException.ThrowIfNull(attachment);
        _parts[attachment.Slot.Index] = attachment;
    }

    public SkinAttachment? GetAttachment(int slotIndex) => _parts.TryGetValue(slotIndex, out var a) ? a : null;

    /// <summary>Copies every part of the other skin in, replacing parts in the same slots.</summary>
    public void AddSkin(Skin other)
    {
        ArgumentNullException.ThrowIfNull(other, nameof(other));
        foreach (var kv in other._parts) _parts[kv.Key] = kv.Value;
    }

    public void Clear() => _parts.Clear();

    public override string ToString() => Name;
}
