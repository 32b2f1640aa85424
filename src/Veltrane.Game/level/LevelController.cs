using System.Globalization;
using Veltrane.Base;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Level;

/// <summary>
/// The map scene's controller of level play. So far it holds what the main procedure asks of it:
/// whether the player asked to play the failed level again, and the maps' saved progress.
/// </summary>
public sealed class LevelController : SceneSingleton<LevelController>
{
    public const string ChapterDataKey = "chapter_data_{0}";

    /// <summary>Set by the game-over retry, cleared by the main procedure once it has restarted the level.</summary>
    public bool isRestartGame;

    /// <summary>The saved level of the current map: the next level to play there.</summary>
    public int CurrentSaveLevelId => GetChapterSaveData(GameEntry.Map.CurrentMapId).Level;

    /// <summary>The level runs: from its start event until it ends or is reset.</summary>
    public bool IsStart { get; private set; }

    /// <summary>Work times are multiplied by this: 1, or 1 / the booster's value while a time accelerator runs.</summary>
    public float timeAcceleratorMutiply = 1f;

    /// <summary>The tailor of the dressing table, placed in the map scene.</summary>
    public Veltrane.Environment.TailorRole? tailorRole;

    protected override void OnEnable()
    {
        base.OnEnable();
        GameEntry.Event.Subscribe(LevelRestartEventArgs.EventId, OnLevelRestart);
        GameEntry.Event.Subscribe(LevelStartEventArgs.EventId, OnLevelStart);
        GameEntry.Event.Subscribe(LevelSucceededEventArgs.EventId, OnLevelStop);
        GameEntry.Event.Subscribe(LevelFailedEventArgs.EventId, OnLevelStop);
        GameEntry.Event.Subscribe(LevelResetEventArgs.EventId, OnLevelStop);
        GameEntry.Event.Subscribe(LevelInteruptedEventArgs.EventId, OnLevelStop);
    }

    protected override void OnDisable()
    {
        GameEntry.Event?.Unsubscribe(LevelRestartEventArgs.EventId, OnLevelRestart);
        GameEntry.Event?.Unsubscribe(LevelStartEventArgs.EventId, OnLevelStart);
        GameEntry.Event?.Unsubscribe(LevelSucceededEventArgs.EventId, OnLevelStop);
        GameEntry.Event?.Unsubscribe(LevelFailedEventArgs.EventId, OnLevelStop);
        GameEntry.Event?.Unsubscribe(LevelResetEventArgs.EventId, OnLevelStop);
        GameEntry.Event?.Unsubscribe(LevelInteruptedEventArgs.EventId, OnLevelStop);
        base.OnDisable();
    }

    /// <summary>The level being played.</summary>
    public int currentLevelId;

    private void OnLevelStart(object? sender, GameEventArgs e)
    {
        currentLevelId = CurrentSaveLevelId;
        IsStart = true;
    }

    private void OnLevelStop(object? sender, GameEventArgs e) => IsStart = false;

    /// <summary>
    /// The map's saved progress; a map never played gets a record at level 1, stored first. Each
    /// call reads a fresh copy. A record that cannot be read is left as it is and reads as level 1.
    /// </summary>
    public ChapterSaveData GetChapterSaveData(int mapId)
    {
        var setting = GameEntry.Setting;
        var key = string.Format(CultureInfo.InvariantCulture, ChapterDataKey, mapId);
        if (!setting.HasSetting(key))
        {
            setting.SetRecord(key, new ChapterSaveData { Level = 1 });
            setting.Save();
        }
        return setting.GetRecord<ChapterSaveData>(key) ?? new ChapterSaveData { Level = 1 };
    }

    /// <summary>Whether a feature unlocked by passing level <paramref name="unLockLevel"/> of map <paramref name="mapId"/> is open.</summary>
    public bool IsSystemUnlock(int unLockLevel, int mapId) =>
        GameEntry.Map.CurrentMapId > mapId || CurrentSaveLevelId > unLockLevel;

    private void OnLevelRestart(object? sender, GameEventArgs e) => isRestartGame = ((LevelRestartEventArgs)e).IsRestartGame;
}
