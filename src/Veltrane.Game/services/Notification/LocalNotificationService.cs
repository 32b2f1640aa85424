using System.Text.Json;
using System.Text.Json.Serialization;
using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>
/// The desktop's local-notification service. The schedule is kept in <see cref="FileName"/> in the
/// data folder, so a later run still cancels what an earlier one scheduled. While the game is away
/// (<see cref="Away"/>), a due notification is shown through <see cref="Notifier"/> and reported as
/// delivered from a timer thread. A launch argument stands in for a tap that opened the game.
/// </summary>
public sealed partial class LocalNotificationService : ILocalNotificationService, IDisposable
{
    public const string FileName = "notifications.json";

    /// <summary>The data of the notification that opened this run (the desktop's launch argument), or null.</summary>
    public static string? LaunchIntent
    {
        get => s_LaunchIntent.Value;
        set => s_LaunchIntent.Value = value;
    }

    private static readonly RunLocal<string?> s_LaunchIntent = new((string?)null);

    /// <summary>How a due notification is shown; the desktop host sets its notification service.</summary>
    public static IDesktopNotifier Notifier { get; set; } = new LogNotifier();

    private sealed class Store
    {
        public int nextId = 1;
        public List<LocalNotification> scheduled = new();
    }

    // Described at build time: the schedule is read and written on every start.
    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(Store))]
    private sealed partial class StoreJsonContext : JsonSerializerContext
    {
    }

    private readonly object gate = new();
    private readonly string? path;
    private readonly TimeProvider clock;
    private readonly Store store;
    private readonly List<string> channels = new();
    private Timer? timer;
    private LocalNotification? launch;

    public LocalNotificationService(string? folder, TimeProvider clock)
    {
        this.clock = clock;
        path = folder is null ? null : Path.Combine(folder, FileName);
        store = Read(path);
        if (LaunchIntent is { } data) launch = new LocalNotification(0, "", "", "", "", "", clock.GetLocalNow().DateTime, true, data);
    }

    private static Store Read(string? path)
    {
        if (path is null || !File.Exists(path)) return new Store();
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), StoreJsonContext.Default.Store) ?? new Store();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            VeltraneLogger.LogWarning(GameNotificationsManager.TAG, $"{FileName} cannot be read; the schedule starts empty: {e.Message}");
            return new Store();
        }
    }

    private void Save()
    {
        if (path is null) return;
        try
        {
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(store, StoreJsonContext.Default.Store));
            File.Move(temp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            VeltraneLogger.LogWarning(GameNotificationsManager.TAG, $"{FileName} cannot be written: {e.Message}");
        }
    }

    public event Action<LocalNotification>? Received;

    /// <summary>What is scheduled, earliest first.</summary>
    public IReadOnlyList<LocalNotification> Scheduled
    {
        get
        {
            lock (gate) return store.scheduled.OrderBy(n => n.FireTime).ToArray();
        }
    }

    public IReadOnlyList<string> Channels
    {
        get
        {
            lock (gate) return channels.ToArray();
        }
    }

    public void RegisterChannel(string id, string name, string description, int importance)
    {
        lock (gate)
            if (!channels.Contains(id)) channels.Add(id);
    }

    public int Send(string channel, string title, string text, string smallIcon, DateTime fireTime, string largeIcon, bool autoCancel, string intentData)
    {
        lock (gate)
        {
            var id = store.nextId++;
            store.scheduled.Add(new LocalNotification(id, channel, title, text, smallIcon, largeIcon, fireTime, autoCancel, intentData));
            Save();
            return id;
        }
    }

    public void Cancel(int id)
    {
        lock (gate)
        {
            if (store.scheduled.RemoveAll(n => n.Id == id) > 0) Save();
        }
    }

    public void CancelAll() => CancelAllScheduled();

    public void CancelAllScheduled()
    {
        lock (gate)
        {
            store.scheduled.Clear();
            Save();
        }
    }

    public void CancelDisplayed(int id) { }

    public LocalNotification? GetLastIntent()
    {
        var opened = launch;
        launch = null;
        return opened;
    }

    /// <summary>While the game is away, due notifications are shown and reported; the component sets it on pause and resume.</summary>
    public bool Away
    {
        set
        {
            lock (gate)
            {
                timer?.Dispose();
                timer = value ? new Timer(_ => DeliverDue(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1)) : null;
            }
        }
    }

    /// <summary>Shows and reports every scheduled notification whose time has come.</summary>
    public void DeliverDue()
    {
        List<LocalNotification> due;
        lock (gate)
        {
            var now = clock.GetLocalNow().DateTime;
            due = store.scheduled.Where(n => n.FireTime <= now).ToList();
            if (due.Count == 0) return;
            store.scheduled.RemoveAll(due.Contains);
            Save();
        }
        foreach (var n in due)
        {
            try
            {
                Notifier.Show(n.Title, n.Text);
            }
            catch (Exception e)
            {
                VeltraneLogger.LogWarning(GameNotificationsManager.TAG, "a notification could not be shown: " + e.Message);
            }
            Received?.Invoke(n);
        }
    }

    public void Dispose() => Away = false;
}
