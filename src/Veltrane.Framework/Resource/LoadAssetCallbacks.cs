namespace Veltrane.Framework;

/// <summary>What to call when an asynchronous asset load ends; both run on the main thread.</summary>
public sealed class LoadAssetCallbacks
{
    public LoadAssetCallbacks(LoadAssetSuccessCallback success, LoadAssetFailureCallback? failure = null)
    {
        Success = success ?? throw new FrameworkException("Load asset success callback is invalid.");
        Failure = failure;
    }

    public LoadAssetSuccessCallback Success { get; }

    /// <summary>When absent, the service logs the failure itself.</summary>
    public LoadAssetFailureCallback? Failure { get; }
}
