/*
 * Sends game events to the Facebook client and reports app activation at start and on later
 * resumes. The constructor activates at once if the client is ready, otherwise in the completion
 * callback, and sets IsInitialized right after. Events pass through an optional filter found by
 * type name, then go out in one parameter dictionary that calls share under a lock.
 */
using System.Globalization;
using Veltrane.Channel;

namespace Veltrane.Services;

/// <summary>The social network's app events: a value to sum per event, and app activation on resume.</summary>
public sealed class FacebookAnalysisManager : BaseAnalysisManager
{
    public const string VALUE_TO_SUM = "valueToSum";
    public const string Locale = "en_US";
    public const string FilterClassName = "Veltrane.Analysis.FacebookAnalysisEventFilter";

    private readonly BuildConfig buildConfig;
    private readonly IFacebookSdk sdk;
    // The client reads the parameters during the call only.
    private readonly Dictionary<string, object> parameters = new();

    public FacebookAnalysisManager(IFacebookSdk sdk, BuildConfig config)
    {
        this.sdk = sdk;
        buildConfig = config;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            IsInitialized = true;
        }
        else
        {
            Init(() =>
            {
                sdk.ActivateApp();
                IsInitialized = true;
            });
        }
        // Type.GetType gives null when the name matches no type; eventFilter then stays null and
        // events go out under their own names.
        if (Type.GetType(FilterClassName) is { } filter && typeof(IAnalysisEventFilter).IsAssignableFrom(filter))
            eventFilter = (IAnalysisEventFilter?)Activator.CreateInstance(filter);
    }

    public override string SDKName => "FACEBOOK";

    private void Init(Action onComplete) => sdk.Init(buildConfig.Zelko.FacebookAppId, "", Locale, onComplete);

    public override void OnEvent(string eventId, Dictionary<string, string> param)
    {
        var value = 1f;
        // The pair leaves the caller's dictionary, so "2.5" goes out as the sum 2.5 and not as a
        // parameter too. Without the key the sum is 1; text that is no number throws.
        if (param.Remove(VALUE_TO_SUM, out var sum))
            value = float.Parse(sum, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (eventFilter is not null)
        {
            eventId = eventFilter.FilterEvent(eventId, param);
            if (string.IsNullOrEmpty(eventId)) return;
        }
        lock (parameters)
        {
            parameters.Clear();
            foreach (var (key, text) in param) parameters[key] = text;
            sdk.LogAppEvent(eventId, value, parameters);
        }
    }

    public override void OnPauseChanged(bool pauseStatus)
    {
        // Until the first initialisation completes, activation is left to the constructor's
        // callback, so a resume does not start a second Init.
        if (!IsInitialized || pauseStatus) return;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else Init(sdk.ActivateApp);
    }
}
