using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Base;

/// <summary>
/// Keeps the game-wide save record ("game_data"): the current map and the login times, in Unix
/// milliseconds. The record is loaded when preloading finishes and again on every map switch. It
/// also caches the map scene's level controller and pauses a running level when the application
/// goes to the background.
/// </summary>
public sealed class GameComponent : FrameworkComponent
{
    public const string GameDataKey = "game_data";
    public const string CannotSaveKey = "UI/SaveNotice/CannotSave";
    public const string SetAsideKey = "UI/SaveNotice/SetAside";
    private const string LogTag = nameof(GameComponent);

    public const string PausePopup = "GamePausePopup";

    /// <summary>Popups that already hold the level, or must not be covered by the pause popup.</summary>
    public static readonly string[] PopupsBlockingPause = [PausePopup, "NewRoleShowPopup", "RevivePopup", "ObjectivesFailedPopup", "BoosterBuyPopup"];

    public const string GuidePopup = "GuidePopup";

    private GameSaveData? gameSaveData;
    private bool saveNoticeTaken;
    private LevelController? levelCtrl;

    /// <summary>False until the record has been loaded after preloading.</summary>
    public bool IsInited { get; private set; }

    /// <summary>Unix milliseconds of the first start; 0 while no record exists.</summary>
    public long FirstLoginTime => (gameSaveData ?? GetGameSaveData())?.FirstLoginTime ?? 0;

    /// <summary>The level controller of the loaded map scene; looked up again once its object is gone.</summary>
    public LevelController? Level
    {
        get
        {
            if (!EngineObject.IsAlive(levelCtrl)) levelCtrl = LevelController.Instance;
            return levelCtrl;
        }
    }

    protected override void Start()
    {
        Subscriptions.Subscribe<PreloadFinishedEventArgs>(OnPreloadFinished);
        Subscriptions.Subscribe<SwitchGameMapEventArgs>(OnSwitchGameMap);
    }

    /// <summary>The stored record, or null when "game_data" does not exist (or cannot be read).</summary>
    public GameSaveData? GetGameSaveData() => GameEntry.Setting.GetRecord<GameSaveData>(GameDataKey);

    /// <summary>Stores the map in the record and saves; a first call before preloading creates the record.</summary>
    public void SetGameSaveData(int mapId)
    {
        var data = gameSaveData ??= LoadOrCreate(DateUtil.GetTimeStamp(false));
        data.MapId = mapId;
        Store(data);
    }

    /// <summary>
    /// What the player must hear about the save file, once per run: progress cannot be saved, or a
    /// damaged one was set aside. Null when there is nothing to say or it has been said.
    /// </summary>
    public SaveNoticePopupVo? TakeSaveFileNotice()
    {
        if (saveNoticeTaken) return null;
        var setting = GameEntry.Setting;
        saveNoticeTaken = true;
        var texts = LocalizationService.Current;
        if (!setting.IsPersistent && !setting.IsInUseElsewhere)
            return new SaveNoticePopupVo { Message = texts.GetString(CannotSaveKey), FilePath = ShortPath(setting.DatabasePath) };
        if (setting.DamagedDatabasePath is { } aside)
            return new SaveNoticePopupVo { Message = texts.GetString(SetAsideKey), FilePath = ShortPath(aside) };
        return null;
    }

    /// <summary>Opens the save notice popup when there is something to say; called when the main view first opens.</summary>
    public void ShowSaveFileNotice()
    {
        if (TakeSaveFileNotice() is { } notice) GameEntry.UI.OpenPopup(SaveNoticePopup.PopupName, notice);
    }

    // The home folder as "~", so the path fits a line.
    private static string ShortPath(string path)
    {
        var home = System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }

    private void OnPreloadFinished(PreloadFinishedEventArgs e) => LoadRecord();

    private void OnSwitchGameMap(SwitchGameMapEventArgs e)
    {
        LoadRecord();
        levelCtrl = null; // the next read finds the new scene's controller
    }

    /// <summary>
    /// Going to the background in a running level opens the pause popup (true tells it the
    /// application paused, so it hides its quit button), unless a popup or the tutorial holds the
    /// screen already.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        if (Level is not { IsStart: true }) return;
        var ui = GameEntry.UI;
        if (Array.Exists(PopupsBlockingPause, ui.HasPopup) || ui.HasGuide(GuidePopup)) return;
        if (GameEntry.Guide.IsMaskBlock || GameEntry.Guide.IsGuiding) return;
        ui.OpenPopup(PausePopup, true);
    }

    private void LoadRecord()
    {
        // One reading of the clock, so a first start has equal first and latest login times.
        var now = DateUtil.GetTimeStamp(false);
        var data = gameSaveData = LoadOrCreate(now);
        IsInited = true;
        data.LoginTime = now;
        Store(data);
    }

    private static GameSaveData LoadOrCreate(long now)
    {
        var stored = GameEntry.Setting.GetRecord<GameSaveData>(GameDataKey);
        if (stored is not null) return stored;
        if (GameEntry.Setting.GetString(GameDataKey) is { } unreadable)
        {
            // Keep what was there for a look later rather than overwrite the only copy.
            GameEntry.Setting.SetString(GameDataKey + ".unreadable", unreadable);
            VeltraneLogger.LogError(LogTag, $"'{GameDataKey}' could not be read; it was kept as '{GameDataKey}.unreadable' and a new record starts.");
        }
        var created = new GameSaveData { MapId = 1, FirstLoginTime = now, LoginTime = now };
        Store(created);
        return created;
    }

    private static void Store(GameSaveData data)
    {
        GameEntry.Setting.SetRecord(GameDataKey, data);
        GameEntry.Setting.Save();
    }
}
