namespace Veltrane.Framework;

/// <summary>What to call when the version list has been downloaded and checked, or has failed.</summary>
public sealed class UpdateVersionListCallbacks
{
    public UpdateVersionListCallbacks(Action<string, string> success, Action<string, string>? failure = null)
    {
        Success = success ?? throw new FrameworkException("Update version list success callback is invalid.");
        Failure = failure;
    }

    /// <summary>Called with the download path and address.</summary>
    public Action<string, string> Success { get; }

    /// <summary>Called with the address and the error message.</summary>
    public Action<string, string>? Failure { get; }
}
