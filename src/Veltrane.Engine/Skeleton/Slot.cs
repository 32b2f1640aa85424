namespace Veltrane.Engine.Skeleton;

/// <summary>A slot of a live skeleton: the part it shows now and its tint.</summary>
public sealed class Slot
{
    internal Slot(SlotData data) => Data = data;

    public SlotData Data { get; }

    public SkinAttachment? Attachment { get; set; }

    public Color Color { get; set; } = Color.White;
}
