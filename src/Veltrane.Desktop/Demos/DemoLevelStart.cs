using Veltrane.Level;
using Veltrane.Procedure;

namespace Veltrane.Desktop.Demos;

/// <summary>The first step of a demo that plays a chosen level from the main view.</summary>
internal static class DemoLevelStart
{
    /// <summary>
    /// Once the main view and the level controller stand: puts the save at the level, lets the demo
    /// stock up (before the start popup reads the counts) and presses start. False until then.
    /// </summary>
    public static bool TryStart(int levelId, Action? stockUp = null)
    {
        if (GameEntry.Procedure.CurrentProcedure is not ProcedureMain { CurrentMainView: { } view } || LevelController.Instance is not { } level) return false;
        level.CurrentSaveLevelId = levelId;
        level.SaveChapterData();
        stockUp?.Invoke();
        view.StartGame();
        return true;
    }
}
