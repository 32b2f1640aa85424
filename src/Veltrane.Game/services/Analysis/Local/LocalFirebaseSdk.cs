using System.Globalization;

namespace Veltrane.Services;

/// <summary>
/// The app-analytics client: its dependency check completes on a worker thread, which the first
/// frame waits for, so a run starts the same way every time.
/// </summary>
public sealed class LocalFirebaseSdk(AnalyticsJournal journal, FirebaseDependencyStatus status = FirebaseDependencyStatus.Available) : IFirebaseSdk
{
    public const string Name = "FIREBASE";
    private TaskCompletionSource<FirebaseDependencyStatus>? check;

    public Task<FirebaseDependencyStatus> CheckAndFixDependenciesAsync()
    {
        // continuations run on the completing worker thread
        check = new TaskCompletionSource<FirebaseDependencyStatus>(TaskCreationOptions.None);
        return check.Task;
    }

    internal void Pump()
    {
        if (check is not { } pending) return;
        check = null;
        Complete(pending, status);
    }

    // Apart from Pump, which runs every frame: a lambda's captures are made where its variables start.
    private static void Complete(TaskCompletionSource<FirebaseDependencyStatus> pending, FirebaseDependencyStatus status)
    {
        var worker = new Thread(() => pending.SetResult(status)) { IsBackground = true, Name = "Firebase dependency check" };
        worker.Start();
        worker.Join();
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) => journal.Write(Name, "event", name, parameters);

    public void LogLevelStart(int level) => journal.Write(Name, "level_start", level.ToString(CultureInfo.InvariantCulture));

    public void LogLevelEnd(int level) => journal.Write(Name, "level_end", level.ToString(CultureInfo.InvariantCulture));
}
