namespace Veltrane.Engine.Skeleton;

/// <summary>A drawing slot of a skeleton (a body part), in back-to-front order.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, SlotRole role = SlotRole.Part)
    {
        Index = index;
        Name = name;
        Role = role;
    }

    public int Index { get; }

    public string Name { get; }

    public SlotRole Role { get; }
}
