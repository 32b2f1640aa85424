using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>
/// Puts a save on a map as a player who got there would be: the maps up to it unlocked, every earlier
/// map played past its last numbered level, the chosen map current. For testing a map directly.
/// </summary>
public static class MapJump
{
    /// <param name="level">When above 0, the saved level of the chosen map, so a later level of it is played next.</param>
    public static void Apply(int mapId, int level = 0)
    {
        for (var m = 1; m <= mapId; m++) GameEntry.Map.SetMapUnLock(m);
        for (var m = 1; m < mapId; m++)
        {
            var key = string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelController.ChapterDataKey, m);
            var passed = GameEntry.DataTable.GetDataTable<DRMapConfig>()?.GetDataRow(m)?.PassLevel ?? 1;
            var record = GameEntry.Setting.GetRecord<ChapterSaveData>(key);
            if (record is null || record.Level <= passed) GameEntry.Setting.SetRecord(key, new ChapterSaveData { Level = passed + 1 });
        }
        if (level > 0)
            GameEntry.Setting.SetRecord(string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelController.ChapterDataKey, mapId),
                new ChapterSaveData { Level = level });
        GameEntry.Game.SetGameSaveData(mapId);
    }
}
