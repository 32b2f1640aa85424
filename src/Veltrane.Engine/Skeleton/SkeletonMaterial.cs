namespace Veltrane.Engine.Skeleton;

/// <summary>A replacement look for a skeleton's parts while an override is on: a tint and an optional grey.</summary>
public sealed class SkeletonMaterial
{
    public SkeletonMaterial(string name, Color tint, bool grey = false)
    {
        Name = name;
        Tint = tint;
        Grey = grey;
    }

    public string Name { get; }

    public Color Tint { get; }

    public bool Grey { get; }
}
