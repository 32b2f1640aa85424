/*
 * Turns one kind and amount into a visible cell of an offer card; ShopOfferItem.RefreshItem hides
 * the cells and calls Init on those it fills.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>One good inside an offer card: its icon, "x" and the count, or a duration for the unlimited kinds.</summary>
public sealed class ShopOfferItemChild : MonoBehaviour
{
    public Image? iconImage;
    public Text? amountText;
    public GameObject? unLimitedGo;
    public ShopItemType shopItemType;

    public void Init(ShopItemType type, int amount, float scale)
    {
        GameObject.SetActive(true);
        shopItemType = type;
        var icon = iconImage;
        if (icon is not null)
        {
            // A kind without an icon path keeps the sprite the cell already has.
            if (GameEntry.Shop.GetShopItemIconSpritePath(type) is { } path)
                UIExtension.LoadSprite(path, s => { if (EngineObject.IsAlive(icon)) icon.Sprite = s; });
            icon.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        // The range tests follow the numeric order of ShopItemType, so moving its members changes
        // which goods show a duration and which get the badge.
        if (amountText is not null)
            amountText.Value = type is >= ShopItemType.PHUnlimited and <= ShopItemType.WalletUnlimited
                ? TimerUtil.GetCountDownTimeStr(amount, true)
                : "x" + amount.ToString(CultureInfo.InvariantCulture);
        unLimitedGo?.SetActive(type is >= ShopItemType.ShoeUnlimited and <= ShopItemType.WalletUnlimited);
    }
}
