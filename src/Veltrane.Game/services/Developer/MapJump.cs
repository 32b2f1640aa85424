using System.Globalization;
using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>
/// Puts a save on a map as a player who got there would be: the maps up to it unlocked, every earlier
/// map played past its last numbered level, the chosen map current. For testing a map directly, and
/// the developer panel's level change.
/// </summary>
public static class MapJump
{
    public const string LevelInputTip = "输入有误： area:{0} map:{1} level:{2}";

    /// <summary>Far past any level a player reaches (levels cycle); a larger number is a typing slip.</summary>
    public const int MaxLevel = 9999;

    /// <param name="level">When above 0, the saved level of the chosen map, so a later level of it is played next.</param>
    public static void Apply(int mapId, int level = 0)
    {
        var setting = GameEntry.Setting;
        using (setting.DeferSaves())
        {
            for (var m = 1; m < mapId; m++)
            {
                var key = LevelController.ChapterKey(m);
                var passed = PassLevel(m);
                var record = setting.GetRecord<ChapterSaveData>(key) ?? new ChapterSaveData { Level = 1 };
                // A map saved at its pass level stays there: only a level below it is moved on. Before
                // the tables are read (a save seeded at start) the pass level is unknown: a fresh map
                // is still moved past its first level.
                if (passed is { } p ? record.Level < p : record.Level <= 1) record.Level = (passed ?? 1) + 1;
                setting.SetRecord(key, record);
                Unlock(m);
            }
            if (level > 0) setting.SetRecord(LevelController.ChapterKey(mapId), new ChapterSaveData { Level = level });
            Unlock(mapId);
            GameEntry.Game.SetGameSaveData(mapId);
        }
    }

    /// <summary>
    /// The developer panel's level change, from its three text fields: checks them, moves the save to
    /// the area, map and level, and puts the chosen map's task track on the stage of that level. The
    /// caller then quits so the next launch starts there. Returns the tip to show instead when the
    /// input names no playable place; then nothing is written.
    /// </summary>
    public static string? ChangeLevel(string? areaText, string? mapText, string? levelText)
    {
        var area = NumberOrZero(areaText);
        var map = NumberOrZero(mapText);
        var level = NumberOrZero(levelText);
        var row = map > 0 ? GameEntry.Map.GetMapConfig(map) : null;
        if (area <= 0 || level <= 0 || level > MaxLevel || row is null || row.AreaId != area)
            return string.Format(CultureInfo.InvariantCulture, LevelInputTip, area, map, level);

        GameEntry.Map.UpdataPlayerMap();
        using (GameEntry.Setting.DeferSaves())
        {
            Apply(map, level);
            GameEntry.Map.SetAreaSaveData(area);
            if (!GameEntry.Task.IsLevelInCurrentTaskStage(map, level)) GameEntry.Task.ChangeTaskStage(map, level);
        }
        return null;
    }

    /// <summary>A field's integer; anything else counts as 0.</summary>
    public static int NumberOrZero(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static int? PassLevel(int mapId) =>
        (GameEntry.Map.GetMapConfig(mapId) ?? GameEntry.DataTable.GetDataTable<DRMapConfig>()?.GetDataRow(mapId))?.PassLevel;

    private static void Unlock(int mapId)
    {
        if (GameEntry.Map.IsMapUnLock(mapId)) return;
        // Map 1's first idle revenue falls due when it is unlocked, as in ordinary play.
        if (mapId == 1) GameEntry.Map.SetMapRewardTime(1, TimerUtil.GetCurrentTimeStampSeconds());
        GameEntry.Map.SetMapUnLock(mapId);
    }
}
