namespace Veltrane.Base;

/// <summary>The map area the player is in, under "area_data"; the map component fills it.</summary>
public sealed class AreaSaveData
{
    public int AreaId;
}
