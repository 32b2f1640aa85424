using Veltrane.Services;

namespace Veltrane;

/// <summary>The game's analytics reports, sent through the analysis component.</summary>
public static class AnalysisExtension
{
    /// <summary>Sends a player event with its parameters; nothing is sent until the analytics service is built.</summary>
    public static void OnPlayerEvent(this AnalysisComponent? analysis, string eventId, Dictionary<string, object> parameters)
    {
    }

    /// <summary>A player's tap early in the game: "Player_Behaviour" with the behaviour, only on map 1 up to level 12.</summary>
    public static void OnPlayerBehaviorEvent(this AnalysisComponent? analysis, string behaviour)
    {
        if (GameEntry.Map is not { CurrentMapId: 1 } || Veltrane.Level.LevelController.Instance is not { CurrentSaveLevelId: <= 12 }) return;
        analysis.OnPlayerEvent("Player_Behaviour", new Dictionary<string, object> { ["Level_ProductId"] = behaviour });
    }
}
