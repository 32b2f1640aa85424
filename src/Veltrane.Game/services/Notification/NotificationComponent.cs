using System.Collections;
using System.Globalization;
using Veltrane.Common;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>
/// Local notifications that bring the player back. Going to the background or quitting schedules,
/// from seven generators, at most one notification per day and time-of-day segment; coming back
/// cancels them all. Also decides when to remind the player to allow notifications.
/// </summary>
public sealed class NotificationComponent : FrameworkComponent
{
    public const string TAG = "VeltraneNotify";
    public const string PlayNotificationIdsKey = "PlayNotificationIds";
    public const string RotationKey = "notification_{0}";
    public const string RemindKey = "remind_notification_{0}_{1}";

    /// <summary>Which service the manager drives; the desktop's keeps its schedule in the data folder.</summary>
    public static Func<ILocalNotificationService> CreateService { get; set; } =
        () => new LocalNotificationService(Application.PersistentDataPath, WallClock.Provider);

    // A scheduling cycle is outstanding until the next resume; one per run of the engine.
    private static readonly RunLocal<bool> s_NotificationsSent = new(false);

    private GameNotificationsManager? manager;
    private bool initialized;
    private readonly List<string> playNotificationIds = new();
    private readonly List<(int MapId, int Level)> reminderTime = new();
    private int[] timeSegment = [0];
    private readonly PendingTable pendingNotifications = new();
    private readonly List<INotificationGenerator> notificacionGenerators =
    [
        new UpgradeNotificationGenerator(), new LivesNotificationGenerator(), new IdleRevenueNotificationGenerator(),
        new WinStreakNotificationGenerator(), new SignInNotificationGenerator(), new DailyNotificationGenerator(),
        new LifetimeNotificationGenerator(),
    ];
    private readonly Dictionary<NotificationType, List<DRNotificationConfig>> notifications = new();

    private static bool notificationsSent
    {
        get => s_NotificationsSent.Value;
        set => s_NotificationsSent.Value = value;
    }

    public bool Initialized => initialized;

    public GameNotificationsManager? Manager => manager;

    protected override void Start() => Subscriptions.Subscribe<PreloadFinishedEventArgs>(_ => StartCoroutine(InitWhenMapReady()));

    private IEnumerator InitWhenMapReady()
    {
        while (!GameEntry.Map.IsInited) yield return null;
        var global = GameEntry.DataTable.GetDataTable<DRGlobalConfig>()?.GetDataRow(1);
        timeSegment = global?.NotificationTimeInDay is { Length: > 0 } segments ? segments : [0];
        reminderTime.Clear();
        foreach (var text in global?.NotificationPermissionReminderTime ?? [])
        {
            var parts = text.Split('_');
            if (parts.Length != 2) continue;
            reminderTime.Add((Int(parts[0]), Int(parts[1])));
        }
        LoadRows(GameEntry.DataTable.GetDataTable<DRNotificationConfig>()?.GetAllDataRows() ?? []);
        if (initialized) yield break;
        initialized = true;
        manager = new GameNotificationsManager(CreateService());
        manager.Init(notifications.Values.SelectMany(rows => rows).Select(r => r.Channel));
        manager.NotificationReceived += OnNotificationReceived;
        playNotificationIds.Clear();
        playNotificationIds.AddRange(GameEntry.Setting.GetRecord<List<string>>(PlayNotificationIdsKey) ?? []);
        // a cold start through a notification is reported once the player's state can be stamped
        coldStart = manager.GetLastNotification();
        Cancel();
    }

    private IGameNotification? coldStart;

    protected override void Update()
    {
        if (coldStart is not { } opened || !AnalysisExtension.IsSend()) return;
        coldStart = null;
        Report(opened);
    }

    private static int Int(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    // A level window of another length than 0 or 2 is bad table data: the row is left out at load
    // rather than failing inside the pause handler.
    internal void LoadRows(IEnumerable<DRNotificationConfig> rows)
    {
        notifications.Clear();
        foreach (var row in rows)
        {
            if (row.MinLevel.Length is not (0 or 2) || row.MaxLevel.Length is not (0 or 2))
            {
                VeltraneLogger.LogError(TAG, $"notification row {row.Id} is skipped: {(row.MinLevel.Length is not (0 or 2) ? "Invalid Notification MinLevel" : "Invalid Notification MaxLevel")}");
                continue;
            }
            var type = (NotificationType)row.Type;
            if (!notifications.TryGetValue(type, out var list)) notifications[type] = list = new List<DRNotificationConfig>();
            list.Add(row);
        }
    }

    private void OnNotificationReceived(IGameNotification notification)
    {
        // delivered on the service's thread: the report reads the game's state on the main one
        var data = notification.Data;
        void Report() => GameEntry.Analysis.OnPlayerEvent(Definition.Constant.AnalysisConstant.Push_StartWithPush,
            new Dictionary<string, string> { [Definition.Constant.AnalysisParam.Id] = data });
        if (MainThreadDispatcher.Exists()) MainThreadDispatcher.Instance().Enqueue(Report);
        else Report();
    }

    // On the desktop a window that loses the focus is the game in the background.
    protected override void OnApplicationFocus(bool focused) => OnApplicationPause(!focused);

    protected override void OnApplicationPause(bool paused)
    {
        if (!initialized) return;
        if (paused)
        {
            ScheduleOnce();
            return;
        }
        if (manager?.Service is LocalNotificationService local) local.Away = false;
        if (!notificationsSent) return;
        ReportOpeningNotification();
        notificationsSent = false;
        Cancel();
    }

    protected override void OnApplicationQuit()
    {
        if (initialized) ScheduleOnce();
    }

    private void ScheduleOnce()
    {
        if (notificationsSent) return;
        notificationsSent = true;
        Schedule();
        if (manager?.Service is LocalNotificationService local) local.Away = true;
    }

    private void ReportOpeningNotification()
    {
        if (manager?.GetLastNotification() is { } opened) Report(opened);
    }

    private void Report(IGameNotification opened)
    {
        if (opened.Id is { } id && id != 0) manager?.DismissNotification(id);
        GameEntry.Analysis.OnPlayerEvent(Definition.Constant.AnalysisConstant.Push_StartByPush,
            new Dictionary<string, string> { [Definition.Constant.AnalysisParam.Level_ProductId] = opened.Data });
    }

    /// <summary>Builds the candidates, keeps the latest per day and segment, and schedules them.</summary>
    public void Schedule()
    {
        if (manager is null) return;
        pendingNotifications.Clear();
        var now = WallClock.LocalNow.DateTime;
        foreach (var generator in notificacionGenerators)
            foreach (var pending in generator.Generate(this) ?? [])
                if (pending is not null && pending.FireTime >= now) pendingNotifications.Add(pending, timeSegment);
        var loc = LocalizationService.Current;
        foreach (var pending in pendingNotifications.Kept())
            playNotificationIds.Add(manager.Send(loc.GetString(pending.Title), loc.GetString(pending.Content), pending.Data, pending.FireTime, pending.Channel));
        SaveIds();
    }

    /// <summary>The notifications the last <see cref="Schedule"/> kept, day by day and segment by segment.</summary>
    public IReadOnlyList<PendingNotification> Pending => pendingNotifications.Kept().ToList();

    private void Cancel()
    {
        if (manager is null) return;
        foreach (var id in playNotificationIds) manager.CancelNotification(id);
        manager.CancelAllScheduledNotifications();
        playNotificationIds.Clear();
        pendingNotifications.Clear();
        SaveIds();
    }

    private void SaveIds()
    {
        var setting = GameEntry.Setting;
        if (playNotificationIds.Count == 0) setting.RemoveSetting(PlayNotificationIdsKey);
        else setting.SetRecord(PlayNotificationIdsKey, playNotificationIds);
        setting.Save();
    }

    /// <summary>
    /// The notification of a type: its row (rotating through the type's rows), when the player's map
    /// and level are inside its window, at its fire time; null when the type has no row or the row is out.
    /// </summary>
    public PendingNotification? CreatePendingNotification(NotificationType notificationType, long delay)
    {
        if (!notifications.TryGetValue(notificationType, out var rows) || rows.Count == 0) return null;
        var row = rows[0];
        if (rows.Count > 1)
        {
            var key = string.Format(CultureInfo.InvariantCulture, RotationKey, notificationType);
            var index = GameEntry.Setting.GetInt(key, 0);
            if (index >= rows.Count) index = 0;
            row = rows[index];
            GameEntry.Setting.SetInt(key, index + 1);
            GameEntry.Setting.Save();
        }
        if (!Check(row, GameEntry.Map.CurrentMapId, LevelController.Instance?.CurrentLevelId)) return null;
        if (FireTime(row, delay, WallClock.LocalNow.DateTime) is not { } fireTime) return null;
        return new PendingNotification
        {
            Title = row.Title, Content = row.Text, Channel = row.Channel,
            Data = row.Id.ToString(CultureInfo.InvariantCulture), FireTime = fireTime,
        };
    }

    /// <summary>
    /// Whether the player is inside the row's window. Map and level are compared together, so a
    /// window's level counts only on its own map: (map 3, level 5) lets in no one on map 1 or 2.
    /// </summary>
    internal static bool Check(DRNotificationConfig row, int mapId, int? level)
    {
        if (level is not { } current) return true;
        if (row.MinLevel.Length == 2 && (mapId < row.MinLevel[0] || (mapId == row.MinLevel[0] && current < row.MinLevel[1]))) return false;
        if (row.MaxLevel.Length == 2 && (mapId > row.MaxLevel[0] || (mapId == row.MaxLevel[0] && current > row.MaxLevel[1]))) return false;
        return true;
    }

    /// <summary>
    /// When it fires: after the delay; now for a row with no day or time; else today's midnight plus
    /// the row's days and seconds. Null for a delay already past (a delivery that has arrived).
    /// </summary>
    internal static DateTime? FireTime(DRNotificationConfig row, long delay, DateTime now)
    {
        if (delay > 0) return now.AddSeconds(delay);
        if (delay < 0) return null;
        if (row.DayDelay == 0 && row.NotiTime == 0) return now;
        var time = now.Date;
        if (row.DayDelay > 0) time = time.AddDays(row.DayDelay);
        if (row.NotiTime > 0) time = time.AddSeconds(row.NotiTime);
        return time;
    }

    /// <summary>
    /// The permission reminder: asked once per listed map and level, and only worth showing when the
    /// player has notifications off.
    /// </summary>
    public bool CanRemindNotificationPermission()
    {
        var map = GameEntry.Map.CurrentMapId;
        var level = LevelController.Instance?.CurrentLevelId ?? 0;
        var key = string.Format(CultureInfo.InvariantCulture, RemindKey, map, level);
        var setting = GameEntry.Setting;
        if (setting.HasSetting(key)) return false;
        if (!reminderTime.Contains((map, level))) return false;
        setting.SetBool(key, true);
        setting.Save();
        return !TobrinToolboxSDK.isNotificationEnabled();
    }

    protected override void OnDestroy()
    {
        (manager?.Service as IDisposable)?.Dispose();
        base.OnDestroy();
    }

    /// <summary>Each day and time-of-day segment keeps the latest of its candidates; days in the order first seen.</summary>
    internal sealed class PendingTable
    {
        private readonly Dictionary<string, SortedDictionary<int, PendingNotification?>> days = new(StringComparer.Ordinal);
        private readonly List<string> order = new();

        public void Clear()
        {
            days.Clear();
            order.Clear();
        }

        // "yyyyMMdd": a day key without separators must pad, or 2025-1-11 and 2025-11-1 would meet.
        public static string DayKey(DateTime time) => time.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

        public static int Segment(DateTime time, int[] segments)
        {
            var seconds = (int)time.TimeOfDay.TotalSeconds;
            var segment = segments[0];
            foreach (var start in segments)
                if (start <= seconds) segment = start;
            return segment;
        }

        public void Add(PendingNotification pending, int[] segments)
        {
            var key = DayKey(pending.FireTime);
            if (!days.TryGetValue(key, out var slots))
            {
                days[key] = slots = new SortedDictionary<int, PendingNotification?>();
                foreach (var start in segments) slots[start] = null;
                order.Add(key);
            }
            var segment = Segment(pending.FireTime, segments);
            if (slots.GetValueOrDefault(segment) is not { } kept || kept.FireTime <= pending.FireTime) slots[segment] = pending;
        }

        public IEnumerable<PendingNotification> Kept()
        {
            foreach (var day in order)
                foreach (var pending in days[day].Values)
                    if (pending is not null) yield return pending;
        }
    }
}
