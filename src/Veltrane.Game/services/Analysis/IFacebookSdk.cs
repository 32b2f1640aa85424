namespace Veltrane.Services;

/// <summary>The social network's app-events client. Its initialisation completes later, through the callback.</summary>
public interface IFacebookSdk
{
    bool IsInitialized { get; }

    void Init(string appId, string clientToken, string locale, Action onInitComplete);

    void ActivateApp();

    void LogAppEvent(string eventName, float valueToSum, Dictionary<string, object> parameters);
}
