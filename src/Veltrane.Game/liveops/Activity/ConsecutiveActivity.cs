namespace Veltrane.LiveOps;

/// <summary>A running win streak of one map: its steps, each a row naming the levels it covers.</summary>
public sealed class ConsecutiveActivity
{
    public ConsecutiveActivity(int mapId, IReadOnlyList<DRConsecutiveActivityConfig> rows)
    {
        MapId = mapId;
        Rows = rows;
    }

    public const int StateRunning = 1;
    public const int StateFailed = 3;

    public int MapId { get; }

    /// <summary>Running (1) until broken; 3 once lost.</summary>
    public int State { get; set; } = StateRunning;

    public IReadOnlyList<DRConsecutiveActivityConfig> Rows { get; }

    /// <summary>The step whose levels hold the level, or null.</summary>
    public DRConsecutiveActivityConfig? GetConfig(int level)
    {
        foreach (var row in Rows)
            if (Array.IndexOf(row.Levels, level) >= 0) return row;
        return null;
    }
}
