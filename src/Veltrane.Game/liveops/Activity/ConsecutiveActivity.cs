namespace Veltrane.LiveOps;

/// <summary>A running win streak of one map: its steps, each a row naming the levels it covers.</summary>
public sealed class ConsecutiveActivity
{
    public ConsecutiveActivity(int mapId, IReadOnlyList<DRConsecutiveActivityConfig> rows)
    {
        MapId = mapId;
        Rows = rows;
    }

    public int MapId { get; }

    public IReadOnlyList<DRConsecutiveActivityConfig> Rows { get; }

    /// <summary>The step whose levels hold the level, or null.</summary>
    public DRConsecutiveActivityConfig? GetConfig(int level)
    {
        foreach (var row in Rows)
            if (Array.IndexOf(row.Levels, level) >= 0) return row;
        return null;
    }
}
