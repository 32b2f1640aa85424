/*
 * Carries the settings ItemEntity reads when it is shown: owner and parent path choose where it
 * attaches, then type, offset and scale go into its placement. Owner and path must therefore be
 * set before the entity is shown.
 */
using System.Numerics;
using Veltrane.Definition;

namespace Veltrane.Environment;

/// <summary>An item a character holds: whose hand, where under its model, and which look (map and prop level).</summary>
public class ItemEntityData : EntityData
{
    private int ownerId;
    private string parentTransformPath = "";
    private int level = 1;
    private int mapId = 1;
    private ItemType itemType;
    private Vector3 positionOffset = new(0, 0, -0.01f);
    private Vector3 scale = Vector3.One;

    /// <summary>
    /// The type also goes to the base as its numeric type id; setting ItemType later changes only
    /// the field here.
    /// </summary>
    public ItemEntityData(int entityId, ItemType typeId) : base(entityId, (int)typeId) => itemType = typeId;

    public int OwnerId { get => ownerId; set => ownerId = value; }
    public string ParentTransformPath { get => parentTransformPath; set => parentTransformPath = value; }
    public int Level { get => level; set => level = value; }
    public int MapId { get => mapId; set => mapId = value; }
    public ItemType ItemType { get => itemType; set => itemType = value; }
    public Vector3 PositionOffset { get => positionOffset; set => positionOffset = value; }
    public Vector3 Scale { get => scale; set => scale = value; }
}
