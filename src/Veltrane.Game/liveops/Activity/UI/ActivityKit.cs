/*
 * Builds the pieces that the activity popups have in common, so that their layouts differ in
 * content and ribbon colour but not in frame. Card makes the panel, ribbon, title and close button
 * and hands back the ones a layout has to wire. Goods lays out a row by calling Good for each pair
 * of type and amount, and Good calls LoadGood to swap its gift icon for the shop's sprite when
 * that arrives. The class keeps no state beyond its fixed colours, so objects made here belong to
 * the caller, who must destroy them.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The look shared by the activities' popups: a warm card under a ribbon, a round close button.</summary>
internal static class ActivityKit
{
    public static readonly Color CardTint = new(1f, 0.97f, 0.98f);
    public static readonly Color Streak = new(0.98f, 0.55f, 0.3f);
    public static readonly Color Welcome = new(0.45f, 0.72f, 0.95f);
    public static readonly Color Gala = new(0.62f, 0.42f, 0.86f);
    public static readonly Color Cream = new(1f, 0.94f, 0.8f);

    /// <summary>
    /// Everything on the card is placed from its centre, so the parts follow the size given. For
    /// 640 by 700 the ribbon is 550 wide at height 340, the title gets 490, and the close button
    /// sits at (280, 340), near the top right corner.
    /// </summary>
    public static (Image Card, Text Title, Button Close) Card(Transform root, string title, Vector2 size, Color ribbon, float y = 20)
    {
        var card = FormKit.Image(root, "Container", "UI/Panel/Card", new Vector2(0, y), size, sliced: true);
        card.Color = CardTint;
        var band = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, size.Y / 2f - 10), new Vector2(size.X - 90, 104), sliced: true);
        band.Color = ribbon;
        var text = FormKit.Label(band.Transform, "Title", title, new Vector2(0, 6), new Vector2(size.X - 150, 80), 44);
        var close = FormKit.Button(card.Transform, "BtnClose", "UI/Button/Round", "", new Vector2(size.X / 2f - 40, size.Y / 2f - 10), new Vector2(80, 80));
        // The cross takes no raycasts, so the button's own graphic is the one that receives the
        // tap.
        FormKit.Image(close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(50, 50)).RaycastTarget = false;
        return (card, text, close);
    }

    public static Text Note(Transform parent, string name, string text, Vector2 at, Vector2 size, float font = 30) =>
        FormKit.Label(parent, name, text, at, size, font, FormKit.Ink);

    /// <summary>One good of a bundle: its picture over its amount.</summary>
    public static GameObject Good(Transform parent, int type, int amount, Vector2 at)
    {
        var plate = FormKit.Image(parent, "Good" + type, "UI/Panel/Round", at, new Vector2(110, 110), sliced: true);
        plate.Color = Cream;
        plate.RaycastTarget = false;
        var icon = FormKit.Image(plate.Transform, "Icon", "UI/Icon/Gift", new Vector2(0, 8), new Vector2(76, 76));
        icon.RaycastTarget = false;
        // The gift icon is already in place here, so it stays as the picture until the sprite
        // loads, or for good if the shop has no path for the type.
        LoadGood(icon, type);
        // Types 12 to 15 carry a duration, so their amount is written as a time. The others are
        // counted: type 3 with amount 5 reads "x5", with the same digits in every culture.
        var label = type is >= 12 and <= 15 ? TimerUtil.GetCountDownTimeStr(amount, true) : "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        FormKit.Label(plate.Transform, "Amount", label, new Vector2(0, -44), new Vector2(120, 36), 26);
        return plate.GameObject;
    }

    /// <summary>The shop's picture of a good (gems, boosters, their pieces, unlimited time, gold).</summary>
    public static void LoadGood(Image icon, int type)
    {
        // A null or empty path ends the method and leaves the icon's present sprite alone.
        if (GameEntry.Shop.GetShopItemSpritePath((Definition.ShopItemType)type, 1) is not { Length: > 0 } path) return;
        // The sprite may arrive after the popup has destroyed its goods, so the icon is checked
        // before it is touched.
        UIExtension.LoadSprite(path, s => { if (EngineObject.IsAlive(icon)) icon.Sprite = s; });
    }

    /// <summary>Goods in a centred row.</summary>
    public static void Goods(Transform parent, IReadOnlyList<int> types, IReadOnlyList<int> amounts, float y, List<GameObject>? made = null)
    {
        // Lists of unequal length are cut to the shorter one, and an empty list makes no goods.
        var n = Math.Min(types.Count, amounts.Count);
        for (var i = 0; i < n; i++)
        {
            // The offset from the middle index centres the row at any count: three goods stand at
            // -124, 0 and 124, two at -62 and 62.
            var go = Good(parent, types[i], amounts[i], new Vector2((i - (n - 1) / 2f) * 124f, y));
            // The caller's list is how a popup that opens again finds the goods of its last
            // opening and destroys them.
            made?.Add(go);
        }
    }
}
