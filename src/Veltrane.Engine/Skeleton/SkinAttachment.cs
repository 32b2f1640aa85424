using System.Numerics;

namespace Veltrane.Engine.Skeleton;

/// <summary>
/// A part a skin puts into a slot: drawn as the sprite "Skeleton/&lt;slot&gt;/&lt;skin&gt;", a box of
/// <see cref="Size"/> centred at <see cref="Position"/> in skeleton space (feet at the origin, y up).
/// </summary>
public sealed class SkinAttachment
{
    public SkinAttachment(SlotData slot, string skinName, Vector2 position, Vector2 size)
    {
        Slot = slot;
        SkinName = skinName;
        Position = position;
        Size = size;
        SpriteName = "Skeleton/" + slot.Name + "/" + skinName;
    }

    public SlotData Slot { get; }

    /// <summary>The skin the part was authored in (its look: colours and mood come from it).</summary>
    public string SkinName { get; }

    public Vector2 Position { get; }

    public Vector2 Size { get; }

    public string SpriteName { get; }
}
