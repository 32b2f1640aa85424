namespace Veltrane.Engine.Skeleton;

/// <summary>A live skeleton: its data, the skin it wears, the parts its slots show and a tint.</summary>
public sealed class Skeleton
{
    private readonly Slot[] _slots;

    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        _slots = new Slot[data.Slots.Count];
        for (var i = 0; i < _slots.Length; i++) _slots[i] = new Slot(data.Slots[i]);
        Skin = data.DefaultSkin;
        SetSlotsToSetupPose();
    }

    public SkeletonData Data { get; }

    public Skin? Skin { get; private set; }

    public IReadOnlyList<Slot> Slots => _slots;

    /// <summary>Tint of the whole skeleton; its alpha fades the body.</summary>
    public Color Color { get; set; } = Color.White;

    public float A
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    /// <summary>Bumped whenever the skin or a slot's part changes (for caches).</summary>
    public int Version { get; private set; }

    public Slot? FindSlot(string name)
    {
        foreach (var s in _slots)
            if (s.Data.Name == name) return s;
        return null;
    }

    /// <summary>
    /// Wears a skin. Slots that showed the old skin's part switch to the new skin's part; with no
    /// previous skin every slot takes the new skin's part.
    /// </summary>
    public void SetSkin(Skin? skin)
    {
        if (skin == Skin) return;
        var old = Skin;
        foreach (var slot in _slots)
        {
            if (old is null || slot.Attachment == old.GetAttachment(slot.Data.Index))
                slot.Attachment = skin?.GetAttachment(slot.Data.Index);
        }
        Skin = skin;
        Version++;
    }

    /// <summary>Wears the data's skin of that name; throws when there is none.</summary>
    public void SetSkin(string skinName)
    {
        var skin = Data.FindSkin(skinName) ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no skin '{skinName}'.");
        SetSkin(skin);
    }

    /// <summary>Every slot shows its part of the current skin (or nothing) in its plain tint.</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var slot in _slots)
        {
            slot.Attachment = Skin?.GetAttachment(slot.Data.Index);
            slot.Color = Color.White;
        }
        Version++;
    }

    /// <summary>Bones have no pose of their own here, so this is the slots' setup pose.</summary>
    public void SetToSetupPose() => SetSlotsToSetupPose();
}
