/*
 * Shows one good as either a still icon or an animated booster, with a count or a time under it.
 * Init does the whole job: it takes scale, height and text form from LayoutOf, sets up the still
 * icon, then swaps it for an animation if the type has one.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>One good of the come-back gift's welcome: its picture (a booster's animated look for unlimited boosters) and its amount or time.</summary>
public sealed class ItemComeBackActivityBase : MonoBehaviour
{
    public Image img_Icon = null!;
    public Text txt_Amount = null!;
    public ItemBoosterAnim shoeAnim = null!;
    public ItemBoosterAnim stopwatchAnim = null!;
    public ItemBoosterAnim walletAnim = null!;
    public GameObject go_UnlimitedLiveFx = null!;
    public int rewardType;
    public int rewardAmount;

    /// <summary>The icon's scale and height, and whether the amount is a time, by good.</summary>
    public static (float Scale, float Y, bool Countdown) LayoutOf(int type) => (ShopItemType)type switch
    {
        >= ShopItemType.Shoe and <= ShopItemType.MagicWand => (0.69f, 26f, false),
        ShopItemType.StopwatchUnlimited or ShopItemType.WalletUnlimited => (0.69f, 26f, true),
        ShopItemType.PHUnlimited => (0.8f, -6f, true),
        ShopItemType.ShoeUnlimited => (1f, 15f, true),
        _ => (1f, 0f, false),
    };

    public void Init(int type, int amount)
    {
        rewardType = type;
        rewardAmount = amount;
        // Set on every Init, so an entry reused for another good loses the effect.
        go_UnlimitedLiveFx.SetActive(type == (int)ShopItemType.PHUnlimited);
        var (scale, y, countdown) = LayoutOf(type);
        // An earlier Init may have hidden the icon for an animated look.
        img_Icon.GameObject.SetActive(true);
        ActivityKit.LoadGood(img_Icon, type);
        img_Icon.Transform.LocalScale = new Vector3(scale, scale, 1f);
        // Only the height comes from the layout; the icon keeps its own x.
        var p = img_Icon.RectTransform.AnchoredPosition;
        img_Icon.RectTransform.AnchoredPosition = new Vector2(p.X, y);
        txt_Amount.Value = countdown ? TimerUtil.GetCountDownTimeStr(amount, true) : amount.ToString(CultureInfo.InvariantCulture);
        var look = (ShopItemType)type switch
        {
            ShopItemType.ShoeUnlimited => shoeAnim,
            ShopItemType.StopwatchUnlimited => stopwatchAnim,
            ShopItemType.WalletUnlimited => walletAnim,
            _ => null,
        };
        // With look null this switches all three animations off, and unset ones are skipped.
        foreach (var anim in new[] { shoeAnim, stopwatchAnim, walletAnim }) anim?.GameObject.SetActive(anim == look);
        // Goods without an animation stop here with the still icon showing. ShoeUnlimited goes on:
        // its icon, already scaled to 1 at height 15, is hidden and shoeAnim shows at 0.7, while
        // the amount stays a time.
        if (look is null) return;
        img_Icon.GameObject.SetActive(false);
        look.Transform.LocalPosition = Vector3.Zero;
        look.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        look.Init(true);
        look.SetItemSelected(true);
    }
}
