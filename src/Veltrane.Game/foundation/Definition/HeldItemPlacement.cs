using System.Numerics;

namespace Veltrane.Definition;

/// <summary>
/// Where an item sits in its holder's hand. Guests and VIP guests (ids 20000 to 29999) take their
/// table's x, y and scale and keep the attach z; anyone else takes the servant table's whole offset
/// and scale; an item type missing from the holder's table keeps its attach placement.
/// </summary>
public static class HeldItemPlacement
{
    private const int GuestIdFirst = Constant.EntityId.GuestSerialId;
    private const int GuestIdLast = 29999;

    public static (Vector3 Position, Vector3 Scale) Place(int holderEntityId, ItemType itemType, int mapId, Vector3 attachPosition, Vector3 attachScale)
    {
        if (holderEntityId is >= GuestIdFirst and <= GuestIdLast)
        {
            if (!Constant.GuestItemPositionOffset.TryGetValue(itemType, out var guestOffsets)
                || !Constant.GuestItemScale.TryGetValue(itemType, out var guestScale))
                return (attachPosition, attachScale);
            var offset = ForMap(guestOffsets, mapId);
            return (new Vector3(offset.X, offset.Y, attachPosition.Z), new Vector3(guestScale));
        }

        if (!Constant.ServantItemPositionOffset.TryGetValue(itemType, out var servantOffsets)
            || !Constant.ServantItemScale.TryGetValue(itemType, out var servantScale))
            return (attachPosition, attachScale);
        return (ForMap(servantOffsets, mapId), new Vector3(servantScale));
    }

    /// <summary>The entry of a map; maps outside the table (beyond it, or no map yet) use the first.</summary>
    public static Vector3 ForMap(IReadOnlyList<Vector3> perMap, int mapId) =>
        mapId >= 1 && mapId <= perMap.Count ? perMap[mapId - 1] : perMap[0];
}
