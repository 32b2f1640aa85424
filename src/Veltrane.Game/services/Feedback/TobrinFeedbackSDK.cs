using Veltrane.Engine;
using Veltrane.Common;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>The result of sent feedback: whether it went out and, when not, why.</summary>
public delegate void TobrinFeedback(bool isSuccess, string errorMessage);

/// <summary>
/// The maker's feedback library as the game calls it: the rating view and written feedback, over
/// the platform's bridge, chosen once per platform.
/// </summary>
public static class TobrinFeedbackSDK
{
    /// <summary>The bridge of this platform; the desktop's opens its own rating view.</summary>
    public static TBFeedbackBase Platform { get; set; } = new TBFeedbackDesktop();

    public static void showRatingsOrFeedbackView() => Platform.ShowRatingsOrFeedbackView();

    public static void showRatingsView() => Platform.ShowRatingsView();

    /// <summary>Sends feedback; <see cref="TBFeedbackBase.onFeedback"/> hears the result on the main thread.</summary>
    public static void sendFeedback(string content, string contact, string score) => Platform.SendFeedback(content, contact, score);
}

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

/// <summary>
/// The desktop's feedback library: initialised once per run, a rating view of its own, and feedback
/// that goes nowhere and is logged without what the player wrote or how to reach them.
/// </summary>
public sealed class TBFeedbackDesktop : TBFeedbackBase
{
    private bool isInit;

    /// <summary>Times the library was initialised this run.</summary>
    public int Inits { get; private set; }

    /// <summary>When set, sent feedback fails with this message.</summary>
    public string? FailWith { get; set; }

    private void Init()
    {
        if (isInit) return;
        isInit = true;
        Inits++;
        VeltraneLogger.Log("tobrin feedbackSDK init.");
    }

    public override void ShowRatingsView()
    {
        Init();
        VeltraneLogger.Log("tobrin_feedbackSDK showRatingsView.");
        GameEntry.UI.OpenPopup(RatingsViewDialog.PopupName, null);
    }

    public override void SendFeedback(string content, string contact, string score)
    {
        Init();
        VeltraneLogger.Log($"tobrin_feedbackSDK sendFeedback: {content.Length} characters, score {score}");
        Deliver(FailWith is null, FailWith ?? "");
    }
}
