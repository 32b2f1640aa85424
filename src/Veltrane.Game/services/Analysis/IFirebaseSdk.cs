namespace Veltrane.Services;

/// <summary>The app-analytics client; its dependency check completes on a worker thread.</summary>
public interface IFirebaseSdk
{
    Task<FirebaseDependencyStatus> CheckAndFixDependenciesAsync();

    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);

    void LogLevelStart(int level);

    void LogLevelEnd(int level);
}
