namespace Veltrane.Engine.Skeleton;

/// <summary>A drawing slot of a skeleton (a body part), in back-to-front order.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name)
    {
        Index = index;
        Name = name;
    }

    public int Index { get; }

    public string Name { get; }
}
