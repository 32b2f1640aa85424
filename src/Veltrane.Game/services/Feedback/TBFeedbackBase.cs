using Veltrane.Common;
using Veltrane.Engine;

namespace Veltrane.Services;

/// <summary>Feedback where the platform has no library: nothing happens.</summary>
public class TBFeedbackBase
{
    public const string SDK_VERSION = "1.0.0";

    /// <summary>Set before <see cref="TobrinFeedbackSDK.sendFeedback"/>; called with the result. One per run.</summary>
    public static TobrinFeedback? onFeedback
    {
        get => s_OnFeedback.Value;
        set => s_OnFeedback.Value = value;
    }

    private static readonly RunLocal<TobrinFeedback?> s_OnFeedback = new((TobrinFeedback?)null);

    public virtual void ShowRatingsOrFeedbackView() { }

    public virtual void ShowRatingsView() { }

    public virtual void SendFeedback(string content, string contact, string score) { }

    /// <summary>Passes a result on, on the main thread whichever thread delivered it.</summary>
    protected static void Deliver(bool isSuccess, string errorMessage)
    {
        var callback = onFeedback;
        if (callback is null) return;
        if (MainThreadDispatcher.Exists()) MainThreadDispatcher.Instance().Enqueue(() => callback(isSuccess, errorMessage));
        else callback(isSuccess, errorMessage);
    }
}
