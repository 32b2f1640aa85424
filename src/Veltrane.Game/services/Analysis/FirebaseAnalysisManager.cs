using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>The app-analytics service: named events with text parameters and the standard level events.</summary>
public sealed class FirebaseAnalysisManager : BaseAnalysisManager
{
    private readonly IFirebaseSdk sdk;

    public FirebaseAnalysisManager(IFirebaseSdk sdk)
    {
        this.sdk = sdk;
        // The check may complete on a worker thread; it only sets the flag the launch polls.
        sdk.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : FirebaseDependencyStatus.UnavailableOther;
            if (status != FirebaseDependencyStatus.Available)
                VeltraneLogger.LogError(TAG, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            IsInitialized = true;
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public override string SDKName => "FIREBASE";

    // The client reads the list during the call only.
    private readonly List<KeyValuePair<string, string>> parameters = new();

    public override void OnEvent(string eventId, Dictionary<string, string> param)
    {
        lock (parameters)
        {
            parameters.Clear();
            parameters.AddRange(param);
            sdk.LogEvent(eventId, parameters);
        }
    }

    public override void StartLevel(int level) => sdk.LogLevelStart(level);

    public override void FinishLevel(int level) => sdk.LogLevelEnd(level);
}
