using System.Collections;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Level;
using Veltrane.LiveOps;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The one road by which every feature hands out goods: tasks, the shop, the piggy bank, the league,
/// the activities, achievements and the developer panel call <see cref="Open"/> with a
/// <see cref="TaskRewardPopupVo"/>. Bundles open one after another in the chest (a task chest that
/// opens the next map in the new-map popup); one handed out while a reward popup is open or loading
/// waits its turn. A bundle that is not a task chest is stored before anything else happens: the
/// one on screen under "rewardInfo", those waiting under "rewardQueue", so a closed window or a crash
/// reopens each of them once. Task chests need no record: their collected flag is it.
/// </summary>
public static class RewardHandOut
{
    public const string QueueKey = "rewardQueue";
    private const string LogTag = "Reward";

    /// <summary>The bundles waiting behind the popup on screen, as stored.</summary>
    public sealed class WaitingRecord
    {
        public List<TaskRewardPopupVo> Items = new();
    }

    private sealed class State
    {
        public MonoBehaviour? Host;
        public readonly List<TaskRewardPopupVo> Waiting = new();
        public bool Loaded;
        public Coroutine? Pump;
    }

    private static readonly RunLocal<State> s_State = new(() => new State());

    /// <summary>The component whose coroutines open the waiting bundles; set once per run.</summary>
    internal static void BeginRun(MonoBehaviour host) => s_State.Value.Host = host;

    /// <summary>The popup a bundle opens in; a map's last chest opens the next map only when there is one.</summary>
    public static string PopupFor(TaskRewardPopupVo record) =>
        record.TaskReward is { IsOpenNewMapReward: true } r && RewardPopupBase.IsTaskReward(r) && GameEntry.Map.GetMapConfig(r.MapId + 1) is not null
            ? OpenNewMapPopup.PopupName
            : TaskRewardPopup.PopupName;

    /// <summary>A reward popup is open, loading or fading out.</summary>
    public static bool IsShowing => IsOpenOrLoading(TaskRewardPopup.PopupName) || IsOpenOrLoading(OpenNewMapPopup.PopupName);

    private static bool IsOpenOrLoading(string popupName)
    {
        var path = AssetUtil.GetUIFormAsset("Popup/" + popupName);
        return GameEntry.UI.IsLoadingUIForm(path) || GameEntry.UI.HasUIForm(path);
    }

    /// <summary>Bundles waiting for the popup on screen to close.</summary>
    public static int WaitingCount => s_State.Value.Waiting.Count;

    /// <summary>Something is stored to be handed out (on screen or waiting): the first main-view popup reopens it.</summary>
    public static bool HasPending => GameEntry.Setting.HasSetting(RewardPopupBase.RewardInfoTag) || GameEntry.Setting.HasSetting(QueueKey);

    /// <summary>
    /// Hands out a bundle: it opens now, or after the bundles before it. True when its popup opened
    /// now. A bundle whose popup cannot open at all is granted at once.
    /// </summary>
    public static bool Open(TaskRewardPopupVo record)
    {
        var state = s_State.Value;
        LoadWaiting(state);
        // a stored bundle not on screen is never replaced: the new one waits behind it
        if (IsShowing || state.Waiting.Count > 0 || GameEntry.Setting.HasSetting(RewardPopupBase.RewardInfoTag))
        {
            using (GameEntry.Setting.DeferSaves())
            {
                state.Waiting.Add(record);
                StoreWaiting(state);
            }
            StartPump(state);
            return false;
        }
        return OpenNow(record);
    }

    private static bool OpenNow(TaskRewardPopupVo record)
    {
        RewardPopupBase.SaveRewardInfo(record);
        if (GameEntry.UI.OpenPopup(PopupFor(record), record) is not null) return true;
        // the goods are the player's even when their popup cannot show
        VeltraneLogger.LogWarning(LogTag, $"The {PopupFor(record)} could not open; its goods are granted at once.");
        RewardPopupBase.GrantAtOnce(record);
        return false;
    }

    /// <summary>
    /// After a start: reopens the bundle that was on screen, then those that waited behind it.
    /// False while something is stored that could not be shown yet.
    /// </summary>
    public static bool ResumePending()
    {
        var state = s_State.Value;
        LoadWaiting(state);
        if (IsShowing) return true;
        var opened = OpenStored();
        StartPump(state);
        return opened;
    }

    // Reopens the bundle stored as on screen; true when there was none or it opened.
    private static bool OpenStored()
    {
        var info = RewardPopupBase.LoadRewardInfo();
        if (info is null) return true;
        // a chest reopened on the main screen closes with the game running, whatever its first opener asked
        if (LevelController.Instance is not { LevelResultType: LevelResultType.LevelStarting or LevelResultType.LevelRevive })
            info.IsCloseTimePause = false;
        return GameEntry.UI.OpenPopup(PopupFor(info), info) is not null;
    }

    /// <summary>The records stored to be handed out: the one on screen first, then those waiting.</summary>
    public static List<TaskRewardPopupVo> StoredRecords()
    {
        var state = s_State.Value;
        LoadWaiting(state);
        var result = new List<TaskRewardPopupVo>();
        if (GameEntry.Setting.GetRecord<TaskRewardPopupVo>(RewardPopupBase.RewardInfoTag) is { } info) result.Add(info);
        result.AddRange(state.Waiting.Where(Stored));
        return result;
    }

    private static bool Stored(TaskRewardPopupVo record) => record.TaskReward is not { } r || !RewardPopupBase.IsTaskReward(r);

    // The waiting bundles of an earlier run come first, read once per run.
    private static void LoadWaiting(State state)
    {
        if (state.Loaded) return;
        state.Loaded = true;
        var setting = GameEntry.Setting;
        if (!setting.HasSetting(QueueKey)) return;
        var stored = setting.GetRecord<WaitingRecord>(QueueKey);
        var usable = stored?.Items.Where(RewardPopupBase.IsUsable).ToList() ?? new List<TaskRewardPopupVo>();
        if (stored is null || usable.Count != stored.Items.Count)
            VeltraneLogger.LogError(LogTag, $"'{QueueKey}' holds bundles that cannot be handed out; they are set aside.");
        state.Waiting.InsertRange(0, usable);
        if (usable.Count != (stored?.Items.Count ?? -1))
        {
            setting.SetString(QueueKey + "_unreadable", setting.GetString(QueueKey) ?? "");
            StoreWaiting(state);
        }
    }

    private static void StoreWaiting(State state)
    {
        var setting = GameEntry.Setting;
        var items = state.Waiting.Where(Stored).ToList();
        foreach (var item in items) item.RewardId ??= Guid.NewGuid().ToString("N");
        if (items.Count == 0) setting.RemoveSetting(QueueKey);
        else setting.SetRecord(QueueKey, new WaitingRecord { Items = items });
        setting.Save();
    }

    private static void StartPump(State state)
    {
        if (state.Pump is not null || state.Waiting.Count == 0 || state.Host is null) return;
        state.Pump = state.Host.StartCoroutine(PumpWaiting(state));
    }

    // Each waiting bundle becomes the one on screen (the queue record and "rewardInfo" in one save)
    // once the popup before it has gone.
    private static IEnumerator PumpWaiting(State state)
    {
        try
        {
            while (state.Waiting.Count > 0)
            {
                while (IsShowing) yield return null;
                if (GameEntry.Setting.HasSetting(RewardPopupBase.RewardInfoTag))
                {
                    // the bundle stored as on screen (from before a restart) goes first
                    if (!OpenStored()) yield return null;
                    yield return null;
                    continue;
                }
                var next = state.Waiting[0];
                state.Waiting.RemoveAt(0);
                using (GameEntry.Setting.DeferSaves())
                {
                    StoreWaiting(state);
                    OpenNow(next);
                }
                yield return null;
            }
        }
        finally
        {
            state.Pump = null;
        }
    }
}
