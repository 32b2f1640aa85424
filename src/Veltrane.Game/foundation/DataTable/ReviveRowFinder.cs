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
        for (var count = Math.Max(reviveCount, 0); count >= 0; count--)
        {
            if (!rows.Any(r => r.ReviveCount == count)) continue;
            return rows.FirstOrDefault(r => r.ReviveCount == count && r.ReviveType == (int)reviveType);
        }
        Log.Error($"ReviveConfig has no row for {reviveCount} or fewer revives.");
        return null;
    }
}
