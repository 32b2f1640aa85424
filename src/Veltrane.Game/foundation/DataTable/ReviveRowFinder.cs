using Veltrane.Definition;
using Veltrane.Engine;

namespace Veltrane;

/// <summary>Chooses the revive row for the revives already used in a level and the failure to answer.</summary>
public static class ReviveRowFinder
{
    /// <summary>
    /// Steps the count down from <paramref name="reviveCount"/> to the first count that has rows, then
    /// takes that count's row of <paramref name="reviveType"/>. The search stops at count 0, so a table
    /// without a count-0 row gives null (logged) instead of searching for ever.
    /// </summary>
    public static DRReviveConfig? Find(IReadOnlyCollection<DRReviveConfig> rows, int reviveCount, LevelReviveType reviveType)
    {
        ArgumentNullException.ThrowIfNull(rows);
        // Stepping down to the first count that has rows is taking the highest count not above the
        // revives used; counts below 0 are never searched.
        var used = Math.Max(reviveCount, 0);
        var count = -1;
        foreach (var row in rows)
        {
            if (row.ReviveCount <= used && row.ReviveCount > count) count = row.ReviveCount;
        }
        if (count >= 0) return rows.FirstOrDefault(r => r.ReviveCount == count && r.ReviveType == (int)reviveType);
        Log.Error($"ReviveConfig has no row for {reviveCount} or fewer revives.");
        return null;
    }
}
