using Veltrane.Utils;

namespace Veltrane.Services;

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
