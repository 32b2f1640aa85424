namespace Veltrane.Framework;

/// <summary>An asset has loaded; <paramref name="duration"/> is the real seconds the load took.</summary>
public delegate void LoadAssetSuccessCallback(string assetName, object asset, float duration, object? userData);
