namespace Veltrane.Framework;

/// <summary>The text of a skeleton data file, read by the skeleton runtime.</summary>
public sealed class SkeletonDataAsset
{
    public SkeletonDataAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }
    public string Text { get; }

    public override string ToString() => Name;
}
