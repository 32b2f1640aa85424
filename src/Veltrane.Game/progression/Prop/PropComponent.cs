using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Framework;

namespace Veltrane.Prop;

/// <summary>The hub's Prop component; it grows with the feature it serves.</summary>
public sealed class PropComponent : FrameworkComponent
{
    /// <summary>
    /// The current map's row of a prop type at its present level; none when the map has no such prop.
    /// Until upgrades are kept, the present level is the lowest one.
    /// </summary>
    public DRPropConfig? GetCurrentMapProp(PropType propType)
    {
        var table = GameEntry.DataTable?.GetDataTable<DRPropConfig>();
        if (table is null) return null;
        var mapId = GameEntry.Map?.CurrentMapId ?? 1;
        DRPropConfig? best = null;
        foreach (var row in table.GetAllDataRows())
            if (row.MapId == mapId && row.TypeId == (int)propType && (best is null || row.Level < best.Level)) best = row;
        return best;
    }
}
