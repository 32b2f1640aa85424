namespace Veltrane.Engine.Skeleton;

/// <summary>
/// Skeleton data by asset name, per engine context. Registered data comes first, then the
/// <see cref="Loader"/>, which the game sets at start-up to build or read the data of any other name.
/// A name neither knows gets an empty skeleton (nothing drawn, every animation a stand-in) and one
/// error in the log, so a missing body shows as missing rather than stopping the frame.
/// </summary>
public sealed class SkeletonDataLibrary : EngineSystem
{
    private readonly Dictionary<string, SkeletonData> _data = new(StringComparer.Ordinal);

    public Func<string, SkeletonData?>? Loader { get; set; }

    public void Register(SkeletonData data) => _data[data.Name] = data;

    /// <summary>True when data of the name has been registered (or loaded).</summary>
    public bool Contains(string assetName) => _data.ContainsKey(assetName);

    public SkeletonData Get(string assetName)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetName);
        if (_data.TryGetValue(assetName, out var d)) return d;
        d = Loader?.Invoke(assetName);
        if (d is null)
        {
            Log.Error($"No skeleton data named '{assetName}': none is registered and {(Loader is null ? "no loader is set" : "the loader has none")}.");
            d = new SkeletonData(assetName);
        }
        _data[assetName] = d;
        return d;
    }

    public static SkeletonDataLibrary Current => EngineContext.Current.GetSystem<SkeletonDataLibrary>();
}
