namespace Veltrane.Services;

/// <summary>
/// One analytics service behind <see cref="AnalysisComponent"/>. Every report does nothing unless
/// the service's manager overrides it.
/// </summary>
public abstract class BaseAnalysisManager
{
    public const string TAG = "VeltraneAnalysis";

    /// <summary>Which way a currency flows.</summary>
    public enum ResourceFlowType
    {
        Add = 0,
        Sub = 1,
    }

    protected IAnalysisEventFilter? eventFilter;

    // Written by SDK completions on worker threads and polled by the launch on the main thread.
    private volatile bool isInitialized;

    public bool IsInitialized
    {
        get => isInitialized;
        protected set => isInitialized = value;
    }

    public virtual string SDKName => "";

    public virtual void OnEvent(string eventId, Dictionary<string, string> param) { }

    public virtual void StartLevel(int level) { }

    public virtual void FailedLevel(int level) { }

    public virtual void FinishLevel(int level) { }

    public virtual void ShowAdScene(string sceneId) { }

    public virtual void ClickShowRewardAdBtn(string sceneId) { }

    public virtual void OnPauseChanged(bool pauseStatus) { }

    public virtual void SendCustomInstallEvent() { }

    public virtual void OnResourceEvent(ResourceFlowType flowType, string currency, float amount, string itemType, string itemId) { }
}
