/*
 * Builds the profile popup's object tree in code and hands its controls to PlayerHeadPopup. Build
 * creates the dimmed backdrop and the card, then fills the popup's public fields, which its OnInit
 * and OnOpen use without null checks, so they must be set before the popup runs. Grid items are
 * not made here: Item is passed on as a factory, and the popup calls it once for each avatar it
 * has no item for. Positions and sizes are fixed pixel values relative to each element's parent.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The profile card: the big avatar and the store name with its rename pencil, the avatar grid, save.</summary>
public sealed class PlayerHeadPopupLayout : IFormLayout
{
    /// <summary>
    /// Built from the same PopupName that callers pass to OpenPopup, so renaming the constant moves
    /// both together.
    /// </summary>
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + PlayerHeadPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<PlayerHeadPopup>(PlayerHeadPopup.PopupName, 0);
        var root = go.Transform;
        FormKit.Dim(root, 0.6f);
        var card = FormKit.Image(root, "Card", "UI/Panel/Card", new Vector2(0, 20), new Vector2(690, 1080), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 510), new Vector2(540, 120), sliced: true);
        ribbon.Color = new Color(0.72f, 0.6f, 0.92f);
        FormKit.Label(ribbon.Transform, "Title", "Profile", new Vector2(0, 6), new Vector2(500, 90), 48);
        var close = FormKit.Button(card.Transform, "BtnClose", "UI/Button/Red", "", new Vector2(300, 500), new Vector2(86, 86));
        // The icon covers the middle of the button; with RaycastTarget off, taps there still reach
        // the button beneath. The other decorations below turn it off for the same reason.
        FormKit.Image(close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(54, 54)).RaycastTarget = false;
        popup.btnClose = close;

        popup.CurHeadBGImage = FormKit.Image(card.Transform, "HeadBG", "playerHead/icon/touxiangdi_0", new Vector2(-180, 330), new Vector2(220, 220));
        // 202 by 200 is the size SetPlayerHead gives an avatar with a profile row. Being a child
        // of the background, the head stays centred on it.
        popup.curHeadImage = FormKit.Image(popup.CurHeadBGImage.Transform, "Head", "playerHead/icon/touxiang_0", Vector2.Zero, new Vector2(202, 200));
        popup.curHeadImage.RaycastTarget = false;
        FormKit.Label(card.Transform, "StoreCaption", "My boutique", new Vector2(110, 390), new Vector2(360, 50), 30, FormKit.Ink);
        var plate = FormKit.Image(card.Transform, "NamePlate", "StoreSign/Inside/Spring", new Vector2(110, 310), new Vector2(340, 120));
        plate.RaycastTarget = false;
        popup.playerNameText = FormKit.Label(plate.Transform, "Name", "", new Vector2(0, -6), new Vector2(300, 60), 36);
        var rename = FormKit.Button(card.Transform, "BtnRename", "UI/Button/Yellow", "", new Vector2(110, 215), new Vector2(220, 70));
        FormKit.Label(rename.Transform, "Label", "Rename", new Vector2(0, 2), new Vector2(200, 56), 30);
        popup.btnRename = rename;

        // About two and a half rows show; the rest of the avatars wait further down.
        var grid = FormKit.Image(card.Transform, "Grid", "UI/Panel/Capsule", new Vector2(0, -80), new Vector2(620, 460), sliced: true);
        grid.Color = new Color(0.97f, 0.92f, 0.96f);
        // The list is 20 narrower and 40 shorter than its panel, which leaves a border of 10 at
        // the sides and 20 above and below.
        var (_, content, scroll) = FormKit.VerticalList(grid.Transform, "UI/Panel/Capsule", new Vector2(600, 420));
        popup.headItemScroll = scroll;
        popup.headItemContent = content;
        popup.buildItem = FormKit.Template(Item);

        // A child of the card, not of the grid's content, so it does not scroll along. ShowLockTip
        // works out its position in the card's coordinates, and the zero position here is just a
        // start.
        var tip = FormKit.Image(card.Transform, "LockTip", "UI/Tips/Bubble", Vector2.Zero, new Vector2(380, 110), sliced: true);
        tip.Color = Color.White;
        tip.RaycastTarget = false;
        popup.locktipText = FormKit.Label(tip.Transform, "Text", "", Vector2.Zero, new Vector2(350, 90), 26, FormKit.Ink);
        popup.lockTipTransform = tip.RectTransform;
        tip.GameObject.SetActive(false);

        popup.btnSave = FormKit.Button(card.Transform, "BtnSave", "UI/Button/Green", "Save", new Vector2(0, -440), new Vector2(320, 120), 50);
        return go;
    }

    /// <summary>
    /// Makes one avatar cell at position zero; BuildGrid places and fills it. The largest part, the
    /// 132 frame, fits the 140 by 150 pitch, so neighbouring cells do not overlap.
    /// </summary>
    private static ItemPlayerHeadPopup Item(Transform parent)
    {
        var bg = FormKit.Image(parent, "HeadItem", "playerHead/icon/touxiangdi_6", Vector2.Zero, new Vector2(124, 124));
        var item = bg.GameObject.AddComponent<ItemPlayerHeadPopup>();
        item.headBGImage = bg;
        // The button sits on the background object itself, the one image here that still takes
        // raycasts, so the whole 124 square is the tap area.
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        item.button = button;
        item.headImage = FormKit.Image(bg.Transform, "Head", "playerHead/icon/touxiang_0", Vector2.Zero, new Vector2(110, 110));
        item.headImage.RaycastTarget = false;
        item.headKuangImage = FormKit.Image(bg.Transform, "Frame", "playerHead/touxiangkuang2", Vector2.Zero, new Vector2(132, 132));
        item.headKuangImage.RaycastTarget = false;
        var select = FormKit.Image(bg.Transform, "Select", "UI/Icon/Check", new Vector2(44, -44), new Vector2(44, 44));
        select.RaycastTarget = false;
        item.selectImage = select.GameObject;
        // Hidden until SelectItem marks this avatar as the pick.
        select.GameObject.SetActive(false);
        // The background reaches 62 from its middle, so a 30 wide dot at 48 ends at 63, right on
        // the top right corner.
        var dot = FormKit.Image(bg.Transform, "RedDot", "UI/MapCard/RedDot", new Vector2(48, 48), new Vector2(30, 30));
        dot.RaycastTarget = false;
        item.redDotImage = dot.GameObject;
        var lockIcon = FormKit.Image(bg.Transform, "Lock", "UI/Icon/Lock", new Vector2(0, -10), new Vector2(56, 56));
        lockIcon.RaycastTarget = false;
        item.lockImage = lockIcon.GameObject;
        return item;
    }
}
