/*
 * Reports a failed load, handing back the userData given to LoadAsset.
 */
namespace Veltrane.Framework;

public delegate void LoadAssetFailureCallback(string assetName, LoadResourceStatus status, string errorMessage, object? userData);
