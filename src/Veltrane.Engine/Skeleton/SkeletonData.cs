namespace Veltrane.Engine.Skeleton;

/// <summary>
/// What a skeleton asset holds: slots in drawing order, skins of parts and animations by name.
/// An animation the data does not know is stood in for by a clip of <see cref="UnknownAnimationDuration"/>
/// (logged once per name), so code that waits for its completion never hangs.
/// </summary>
public sealed class SkeletonData
{
    public const float UnknownAnimationDuration = 0.5f;

    private readonly List<SlotData> _slots = new();
    private readonly Dictionary<string, Skin> _skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonClip> _standIns = new(StringComparer.Ordinal);

    public SkeletonData(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<SlotData> Slots => _slots;

    public IEnumerable<Skin> Skins => _skins.Values;

    public IEnumerable<SkeletonClip> Animations => _clips.Values;

    /// <summary>The skin used when none is set.</summary>
    public Skin? DefaultSkin { get; set; }

    public SlotData AddSlot(string name, SlotRole role = SlotRole.Part)
    {
        if (FindSlot(name) is not null) throw new ArgumentException($"Slot '{name}' exists already.");
        var s = new SlotData(_slots.Count, name, role);
        _slots.Add(s);
        return s;
    }

    public SlotData? FindSlot(string name)
    {
        foreach (var s in _slots)
            if (s.Name == name) return s;
        return null;
    }

    public void AddSkin(Skin skin) => _skins[skin.Name] = skin;

    public Skin? FindSkin(string name) => _skins.TryGetValue(name, out var s) ? s : null;

    public void AddAnimation(SkeletonClip clip)
    {
        _clips[clip.Name] = clip;
        AnimationsVersion++;
    }

    /// <summary>Counts animations added, so a clip found by name may be kept until it moves.</summary>
    internal int AnimationsVersion { get; private set; }

    public SkeletonClip? FindAnimation(string name) => _clips.TryGetValue(name, out var c) ? c : null;

    /// <summary>The clip of a name, or its stand-in when the data has none.</summary>
    public SkeletonClip ResolveAnimation(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_clips.TryGetValue(name, out var c)) return c;
        if (_standIns.TryGetValue(name, out c)) return c;
        Log.Warning($"Skeleton '{Name}' has no animation '{name}'; it completes after {UnknownAnimationDuration} s.");
        c = new SkeletonClip(name, UnknownAnimationDuration);
        _standIns[name] = c;
        return c;
    }
}
