namespace Veltrane.Level;

/// <summary>A passed level as it was at the pass: its saved level and row, its statistics and what it paid.</summary>
public sealed record LevelPassSnapshot(
    int MapId, int SaveLevel, int LevelId, LevelInfo Level, LevelController.LevelStatistics Stat,
    int Reward, int Credited, int LastGoldAmount, int LastGemAmount);
