using Veltrane.Utils;
using Veltrane.Level;

namespace Veltrane.Base;

/// <summary>
/// Feature gates: a feature opens once its level of the first map (<see cref="Definition.Constant.SystemUnLock"/>)
/// is passed, and stays open on every later map. Answers from the map component and the saved
/// progress, so a form asks it without a map scene's level controller.
/// </summary>
public static class SystemUnlock
{
    public static bool IsUnlocked(int unlockLevel)
    {
        if (GameEntry.Map.CurrentMapId > 1) return true;
        return SavedLevelOfFirstMap() > unlockLevel;
    }

    // The controller's level moves before it is stored (a pass, a developer jump), so it wins while it stands.
    private static int SavedLevelOfFirstMap() =>
        GameEntry.Game.Level is { } level
            ? level.CurrentSaveLevelId
            : GameEntry.Setting.GetRecord<ChapterSaveData>(LevelController.ChapterKey(1))?.Level ?? 1;
}
