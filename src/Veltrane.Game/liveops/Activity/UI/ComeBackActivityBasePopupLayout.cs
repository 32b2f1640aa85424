/*
 * Builds the object tree of the welcome gift popup in code and wires its parts into the popup's
 * public fields. Build makes the frame through ActivityKit.Card, then the hostess, the text, the
 * empty item row and the claim button. Item is handed over as the template that the popup calls
 * for each good when it opens, and Item in turn calls Look for the three booster looks. A field
 * left unwired here would be met as null in the popup's OnInit or OnOpen.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.UI;

public sealed class ComeBackActivityBasePopupLayout : IFormLayout
{
    /// <summary>
    /// The asset path is made from the popup's own PopupName, the same constant that Build gives to
    /// the root, so the two cannot drift apart.
    /// </summary>
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + ComeBackActivityBasePopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<ComeBackActivityBasePopup>(ComeBackActivityBasePopup.PopupName, 0);
        FormKit.Dim(go.Transform);
        // The title text is discarded because this popup never changes it.
        var (card, _, close) = ActivityKit.Card(go.Transform, "Welcome back!", new Vector2(640, 700), ActivityKit.Welcome);
        popup.btn_Close = close;
        var c = card.Transform;
        FormKit.Image(c, "Hostess", "UI/Icon/HostessFace", new Vector2(0, 170), new Vector2(180, 180)).RaycastTarget = false;
        ActivityKit.Note(c, "Text", "We missed you! Here is a welcome gift.", new Vector2(0, 42), new Vector2(500, 80), 30);
        // The row starts empty and is filled in OnOpen. Three plates of 150 at the popup's step of
        // 170 span 490 of its 580.
        popup.tr_ItemParent = FormKit.Node(c, "Items", new Vector2(0, -90), new Vector2(580, 180));
        popup.itemTemplate = FormKit.Template(Item);
        popup.btn_Claim = FormKit.Button(c, "BtnClaim", "UI/Button/Green", "Claim", new Vector2(0, -260), new Vector2(300, 100), 42);
        return go;
    }

    /// <summary>One good on a plate: its picture, or an unlimited booster's own animated look, over its amount.</summary>
    public static ItemComeBackActivityBase Item(Transform parent)
    {
        // The plate is made at zero because the popup sets its place in the row after Init.
        var plate = FormKit.Image(parent, "ItemComeBackActivityBase", "UI/Panel/Card", Vector2.Zero, new Vector2(150, 170), sliced: true);
        plate.Color = ActivityKit.Cream;
        plate.RaycastTarget = false;
        var item = plate.GameObject.AddComponent<ItemComeBackActivityBase>();
        // The light is added before the icon, the looks and the amount so that it lies behind
        // them.
        var fx = FormKit.Image(plate.Transform, "UnlimitedLiveFx", "UI/Effect/Light", new Vector2(0, 10), new Vector2(170, 170));
        fx.RaycastTarget = false;
        item.go_UnlimitedLiveFx = fx.GameObject;
        // Small enough to stay clear of the amount under it.
        item.img_Icon = FormKit.Image(plate.Transform, "Icon", "UI/Icon/Gift", Vector2.Zero, new Vector2(104, 104));
        item.img_Icon.RaycastTarget = false;
        (item.shoeAnim, item.stopwatchAnim, item.walletAnim) = (Look(plate.Transform, 0), Look(plate.Transform, 1), Look(plate.Transform, 2));
        // The text starts empty; the popup passes the amount to Init right after making the item.
        item.txt_Amount = FormKit.Label(plate.Transform, "Amount", "", new Vector2(0, -62), new Vector2(150, 40), 30);
        return item;
    }

    /// <summary>
    /// Builds one booster's animated look. The index picks the picture from
    /// GameStartPopupLayout.SlotIcons, and Item relies on that order: 0 for the shoe, 1 for the
    /// stopwatch, 2 for the wallet.
    /// </summary>
    private static ItemBoosterAnim Look(Transform parent, int index)
    {
        var node = FormKit.Node(parent, "Look" + index, Vector2.Zero, new Vector2(150, 150));
        var anim = node.GameObject.AddComponent<ItemBoosterAnim>();
        var name = "main-icon/booster/" + GameStartPopupLayout.SlotIcons[index];
        // Both entries hold the same path, so the picture does not change whichever of the two the
        // component picks.
        anim.iconSpArr = [name, name];
        var glow = FormKit.Image(node, "Glow", "Effects/Booster/Glow", Vector2.Zero, new Vector2(190, 200));
        glow.RaycastTarget = false;
        anim.ItemEffectGo = glow.GameObject;
        anim.icon = FormKit.Image(node, "Icon", name, new Vector2(0, 14), new Vector2(130, 130));
        anim.icon.RaycastTarget = false;
        var shine = FormKit.Image(node, "Shine", "Effects/Booster/Shine", new Vector2(-44, 54), new Vector2(44, 44));
        shine.RaycastTarget = false;
        anim.uIShiny = shine.GameObject;
        // the selected look's spark, as on the level's booster slot
        var spark = FormKit.Image(node, "ClickSpark", "Effects/Booster/Shine", new Vector2(48, 56), new Vector2(36, 36));
        spark.RaycastTarget = false;
        anim.ItemEffectClickGo = spark.GameObject;
        FormKit.Image(node, "Infinite", "UI/Icon/Clock", new Vector2(52, -36), new Vector2(50, 50)).RaycastTarget = false;
        // A look starts hidden, so a plain good shows its icon without three boosters stacked on
        // top of it.
        node.GameObject.SetActive(false);
        return anim;
    }
}
