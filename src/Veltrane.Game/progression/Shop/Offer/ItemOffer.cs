/*
 * Fills one cell of an offer popup from a good's kind and amount. Init keeps both, requests the
 * kind's icon, scales it and writes the count, with the scale and the wording left to two virtual
 * methods. Icon and label must be set before Init, which skips a null one.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>One good in an offer popup: its icon and count (a duration for the unlimited kinds).</summary>
public class ItemOffer : MonoBehaviour
{
    public Image? img_Icon;
    public Text? txt_Amount;
    public ShopItemType shopItemType;
    public int shopAmount;

    protected virtual float IconScale(ShopItemType type) => type == ShopItemType.Gem ? 0.7f : 1.3f;

    protected virtual string CountText(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

    public void Init(ShopItemType type, int amount)
    {
        shopItemType = type;
        shopAmount = amount;
        var icon = img_Icon;
        if (icon is not null)
        {
            if (GameEntry.Shop.GetShopItemIconSpritePath(type) is { } path)
                UIExtension.LoadSprite(path, s =>
                {
                    // The popup may have destroyed this cell by the time the sprite arrives, so a
                    // dead icon is left alone.
                    if (!EngineObject.IsAlive(icon)) return;
                    icon.Sprite = s;
                    // the kinds' scales are set against the pictures' own sizes
                    icon.SetNativeSize();
                });
            var scale = IconScale(type);
            icon.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        // The range test needs the unlimited kinds to stay contiguous in the enum, from
        // PHUnlimited to WalletUnlimited.
        if (txt_Amount is not null)
            txt_Amount.Value = type is >= ShopItemType.PHUnlimited and <= ShopItemType.WalletUnlimited
                ? TimerUtil.GetCountDownTimeStr(amount, true)
                : CountText(amount);
    }
}
