namespace Veltrane.LiveOps;

/// <summary>One win streak: the rows sharing an <c>IndexId</c>, whatever their map, in table order.</summary>
public sealed class ConsecutiveActivity
{
    public ConsecutiveActivity(int mapId, IReadOnlyList<DRConsecutiveActivityConfig> rows)
    {
        MapId = mapId;
        Configs = rows;
        IndexId = rows.Count > 0 ? rows[0].IndexId : 0;
        StartLevel = rows.Count > 0 && rows[0].Levels.Length > 0 ? rows[0].Levels[0] : 0;
        EndLevel = rows.Count > 0 && rows[^1].Levels.Length > 0 ? rows[^1].Levels[^1] : 0;
    }

    public int MapId { get; }
    public int IndexId { get; }

    /// <summary>The saved level at which the streak starts.</summary>
    public int StartLevel { get; }

    /// <summary>Its last level: passing it wins the streak.</summary>
    public int EndLevel { get; }

    public IReadOnlyList<DRConsecutiveActivityConfig> Configs { get; }

    /// <summary>The streak's key, "{map}_{index}".</summary>
    public string GetMapIndex() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", MapId, IndexId);

    /// <summary>The first row whose levels hold the level, or null.</summary>
    public DRConsecutiveActivityConfig? GetConfig(int level)
    {
        foreach (var row in Configs)
            if (Array.IndexOf(row.Levels, level) >= 0) return row;
        return null;
    }
}
