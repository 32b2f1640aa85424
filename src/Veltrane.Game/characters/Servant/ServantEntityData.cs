/*
 * Keeps what a servant carries, its speed, its working flag and its outfit apart from the entity
 * that shows it. ServantEntity works on the fields directly, and the properties give access to the
 * same values.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Environment;

namespace Veltrane.Character.Servant;

/// <summary>A servant to show: its role is its type id (Waiter 1, Hostess 2).</summary>
public sealed class ServantEntityData : EntityData
{
    public float speed;
    /// <summary>
    /// Null means the hand is empty; ServantEntity.HasFreeHand relies on this.
    /// </summary>
    public ItemEntityData? leftItem;
    public ItemEntityData? rightItem;
    public bool isWorking;
    public ServantSkin skin = new();

    public ServantEntityData(int entityId, int typeId, Vector3 position, float speed) : base(entityId, typeId)
    {
        Position = position;
        this.speed = speed;
    }

    public float Speed { get => speed; set => speed = value; }
    public ItemEntityData? LeftItem { get => leftItem; set => leftItem = value; }
    public ItemEntityData? RightItem { get => rightItem; set => rightItem = value; }
    public bool IsWorking { get => isWorking; set => isWorking = value; }
    /// <summary>
    /// Null is replaced by a default outfit, all Dress1, because the name properties below read the
    /// skin without a check.
    /// </summary>
    public ServantSkin Skin { get => skin; set => skin = value ?? new ServantSkin(); }

    public string DressSkin => Name("crossDress{0}/crossDress{1}", skin.DressSkin);
    public string EarringsSkin => Name("crossDress{0}/Earrings{1}", skin.EarringsSkin);
    public string HatSkin => Name("crossDress{0}/hat{1}", skin.HatSkin);
    public string ShirtSkin => Name("crossDress{0}/Shirt{1}", skin.ShirtSkin);
    public string ShoesSkin => Name("crossDress{0}/shoes{1}", skin.ShoesSkin);
    public string UnDerClothesSkin => Name("crossDress{0}/underClothes{1}", skin.UnDerClothesSkin);

    /// <summary>
    /// The part's number fills both places: Dress2 for the hat gives crossDress2/hat2.
    /// </summary>
    private static string Name(string format, ServantSkinType part) =>
        string.Format(CultureInfo.InvariantCulture, format, (int)part, (int)part);
}
