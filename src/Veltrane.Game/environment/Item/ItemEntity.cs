using System.Numerics;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>
/// A carried item. Once shown it hangs itself under its owner's hand, placed and scaled by the
/// owner kind (guest or servant), the item type and the current map.
/// </summary>
public class ItemEntity : Entity
{
    private ItemEntityData? entityData;

    public ItemEntityData? Data => entityData;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        entityData = userData as ItemEntityData;
        if (entityData is null) return;
        var entities = GameEntry.Entity;
        if (entities.HasEntity(entityData.OwnerId)) entities.AttachEntity(this, entityData.OwnerId, entityData.ParentTransformPath, entityData);
    }

    protected override void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData)
    {
        base.OnAttachTo(parentEntity, parentTransform, userData);
        if (entityData is not { } data) return;
        var mapId = GameEntry.Map.CurrentMapId;
        var (position, scale) = HeldItemPlacement.Place(data.OwnerId, data.ItemType, mapId, data.PositionOffset, data.Scale);
        Transform.LocalPosition = position;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = scale;
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        entityData = null;
        base.OnHide(isShutdown, userData);
    }
}
