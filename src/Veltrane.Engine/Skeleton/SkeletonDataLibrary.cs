namespace Veltrane.Engine.Skeleton;

/// <summary>
/// Skeleton data by asset name, per engine context. Registered data comes first, then the
/// <see cref="Loader"/> (which a resource service sets to read skeleton files); any other name
/// gets the built-in person, so every character has a body.
/// </summary>
public sealed class SkeletonDataLibrary : EngineSystem
{
    private readonly Dictionary<string, SkeletonData> _data = new(StringComparer.Ordinal);

    public Func<string, SkeletonData?>? Loader { get; set; }

    public void Register(SkeletonData data) => _data[data.Name] = data;

    public SkeletonData Get(string assetName)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetName);
        if (_data.TryGetValue(assetName, out var d)) return d;
        d = Loader?.Invoke(assetName) ?? PersonSkeleton.Create(assetName);
        _data[assetName] = d;
        return d;
    }

    public static SkeletonDataLibrary Current => EngineContext.Current.GetSystem<SkeletonDataLibrary>();
}
