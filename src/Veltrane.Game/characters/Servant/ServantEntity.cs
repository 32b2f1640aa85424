using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Event;

namespace Veltrane.Character.Servant;

/// <summary>
/// A servant of the boutique: its role is its entity type (Waiter 1, Hostess 2) and it carries at
/// most one item per hand. The stations work on these members; the walking and the states come
/// with the servant's own work.
/// </summary>
public class ServantEntity : Entity
{
    public const string LeftHandPath = "Model/Left";
    public const string RightHandPath = "Model/Right";

    private ItemType _left;
    private ItemType _right;
    // Entity ids of the items shown in the hands, 0 for none.
    private int _leftItemId;
    private int _rightItemId;

    public ItemType LeftHandItem => _left;
    public ItemType RightHandItem => _right;

    /// <summary>Where the servant was last sent.</summary>
    public System.Numerics.Vector3? Destination { get; private set; }

    /// <summary>Sends the servant to a place; a place within 0.1 of it is ignored.</summary>
    public void MoveTo(System.Numerics.Vector3 position)
    {
        if (System.Numerics.Vector3.Distance(Transform.Position, position) <= 0.1f) return;
        Destination = position;
    }

    public ServantRole GetRole() => (ServantRole)(m_EntityData?.TypeId ?? 0);

    public bool HasFreeHand() => _left == ItemType.None || _right == ItemType.None;

    public bool HasItem(ItemType itemType) => itemType != ItemType.None && (_left == itemType || _right == itemType);

    /// <summary>Puts a new item into the left hand when free, else the right; with both full nothing changes.</summary>
    public bool ProduceItem(ItemType itemType)
    {
        bool isLeft;
        if (_left == ItemType.None)
        {
            _left = itemType;
            isLeft = true;
        }
        else if (_right == ItemType.None)
        {
            _right = itemType;
            isLeft = false;
        }
        else
        {
            return true;
        }
        ShowHandItem(isLeft, itemType);
        GameEntry.Event.FireNow(this, ItemProducedEventArgs.Create(isLeft, itemType));
        return true;
    }

    /// <summary>Gives up the item of that type, from the left hand first.</summary>
    public void UseItem(ItemType itemType)
    {
        bool isLeft;
        if (itemType == ItemType.None) return;
        if (_left == itemType)
        {
            _left = ItemType.None;
            isLeft = true;
        }
        else if (_right == itemType)
        {
            _right = ItemType.None;
            isLeft = false;
        }
        else
        {
            return;
        }
        HideHandItem(isLeft);
        GameEntry.Event.FireNow(this, ItemUsedEventArgs.Create(isLeft, itemType));
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        _left = _right = ItemType.None;
        if (!isShutdown)
        {
            HideHandItem(true);
            HideHandItem(false);
        }
        base.OnHide(isShutdown, userData);
    }

    // The item is seen in the hand: an item entity of the producing prop's level under the hand.
    private void ShowHandItem(bool isLeft, ItemType itemType)
    {
        HideHandItem(isLeft);
        var entities = GameEntry.Entity;
        if (entities is null || EntityInstance is null || !entities.HasEntity(Id)) return;
        var mapId = GameEntry.Map?.CurrentMapId ?? 1;
        var level = Enum.TryParse<PropType>(itemType.ToString(), out var prop) ? GameEntry.Prop?.GetCurrentMapProp(prop)?.Level ?? 1 : 1;
        var data = new Veltrane.Environment.ItemEntityData(Constant.EntityId.GetItemId(), itemType)
        {
            OwnerId = Id,
            ParentTransformPath = isLeft ? LeftHandPath : RightHandPath,
            Level = level,
            MapId = mapId,
        };
        entities.ShowItem(data);
        if (isLeft) _leftItemId = data.Id;
        else _rightItemId = data.Id;
    }

    private void HideHandItem(bool isLeft)
    {
        var id = isLeft ? _leftItemId : _rightItemId;
        if (isLeft) _leftItemId = 0;
        else _rightItemId = 0;
        if (id != 0) GameEntry.Entity?.OnHideEntity(id);
    }
}
