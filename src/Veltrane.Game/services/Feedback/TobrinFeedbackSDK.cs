namespace Veltrane.Services;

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
