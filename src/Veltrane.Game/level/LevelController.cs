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

    /// <summary>Factor on order rewards: the gold booster's strength while it runs, else 1.</summary>
    public float getGoldMutiply = 1f;

    /// <summary>The saved level of the current map: the next level to play there.</summary>
    public int CurrentSaveLevelId => GetChapterSaveData(GameEntry.Map.CurrentMapId).Level;

    protected override void OnEnable()
    {
        base.OnEnable();
        GameEntry.Event.Subscribe(LevelRestartEventArgs.EventId, OnLevelRestart);
    }

    protected override void OnDisable()
    {
        GameEntry.Event?.Unsubscribe(LevelRestartEventArgs.EventId, OnLevelRestart);
        base.OnDisable();
    }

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
