namespace Veltrane.Framework;

/// <summary>Why an asset load failed.</summary>
public enum LoadResourceStatus
{
    /// <summary>No file or prefab builder has that name, or the name points outside the assets folder.</summary>
    NotExist,
    /// <summary>The asset exists but not as the requested kind.</summary>
    TypeError,
    /// <summary>The file could not be read or its contents are not what the kind needs.</summary>
    AssetError,
}
