using System.Globalization;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Framework;

namespace Veltrane.Prop;

/// <summary>The hub's Prop component; it grows with the feature it serves.</summary>
public sealed class PropComponent : FrameworkComponent
{
    /// <summary>The saved level of a prop on the current map; 1 when none is saved.</summary>
    public int GetCurrentMapPropLevel(PropType type)
    {
        var key = string.Format(CultureInfo.InvariantCulture, "Prop_{0}_{1}_CurrentLevel", GameEntry.Map.CurrentMapId, (int)type);
        return GameEntry.Setting.GetInt(key, 1);
    }

    /// <summary>The current map's row of a prop at its saved level, or null.</summary>
    public DRPropConfig? GetCurrentMapProp(PropType type)
    {
        var mapId = GameEntry.Map.CurrentMapId;
        var level = GetCurrentMapPropLevel(type);
        return GameEntry.DataTable.GetDataTable<DRPropConfig>()?.GetDataRow(r => r.MapId == mapId && r.TypeId == (int)type && r.Level == level);
    }
}
