/*
 * Builds the game-over popup's node tree in code and stores the nodes in the popup component's
 * public fields, which that component relies on without null checks in most places. The purse and
 * the reward tip hang from the root, while the rest of the content sits on a card inside the
 * container, so the popup's opening and closing scale moves the card and leaves those two still.
 * Buttons and hearts that replace one another are built at the same spot, and the popup decides at
 * run time which of them show.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The failure: the purse at the top, a card with the title, the target and the restrictions, the lost
/// heart, the consolation gold, and retry and leave.
/// </summary>
public sealed class GameOverPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + GameOverPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<GameOverPopup>(GameOverPopup.PopupName, 0);
        var root = go.Transform;
        FormKit.Dim(root, 0.6f);

        var purse = FormKit.Image(root, "Purse", "UI/Panel/Capsule", new Vector2(0, -55), new Vector2(207, 58), sliced: true);
        // Both anchors at the top centre tie the purse to the upper screen edge, 55 below it,
        // whatever the screen height.
        purse.RectTransform.AnchorMin = purse.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        purse.Color = new Color(1f, 0.97f, 0.98f);
        FormKit.Image(purse.Transform, "Icon", "UI/Icon/Coin", new Vector2(-76, 0), new Vector2(55, 55));
        popup.purseText = FormKit.Label(purse.Transform, "Value", "0", new Vector2(21, 0), new Vector2(138, 44), 28, FormKit.Ink);

        var container = FormKit.Node(root, "Container", new Vector2(0, 28), new Vector2(538, 690));
        // The node the popup scales between 0.6 and 1; whatever should grow and shrink with the
        // card must be placed beneath it.
        popup.Container = container;
        var card = FormKit.Image(container, "Card", "UI/Panel/Card", Vector2.Zero, new Vector2(538, 690), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 317), new Vector2(442, 90), sliced: true);
        ribbon.Color = new Color(0.78f, 0.55f, 0.75f);
        popup.titleText = FormKit.Label(ribbon.Transform, "Title", "", new Vector2(0, 4), new Vector2(414, 69), 34);

        FormKit.Label(card.Transform, "GoalCaption", "Goal", new Vector2(0, 235), new Vector2(414, 39), 25, FormKit.Ink);
        var targetNode = FormKit.Image(card.Transform, "Target", "UI/Panel/Capsule", new Vector2(-97, 166), new Vector2(179, 76), sliced: true);
        targetNode.Color = new Color(1f, 0.93f, 0.96f);
        // ItemTarget sits on the capsule, and its icon and amount are children wired by hand just
        // below; the popup calls its Init on opening, so both must be set here.
        var target = targetNode.GameObject.AddComponent<ItemTarget>();
        var targetImage = FormKit.Image(targetNode.Transform, "Icon", LevelTargetIcon.TargetSprites[1], new Vector2(-48, 0), new Vector2(58, 58));
        target.targetIcon = targetImage.GameObject.AddComponent<LevelTargetIcon>();
        target.targetAmount = FormKit.Label(targetNode.Transform, "Amount", "0", new Vector2(34, 0), new Vector2(97, 48), 30, FormKit.Ink);
        popup.itemTarget = target;

        var slots = new RestrictionIcon[3];
        for (var i = 0; i < slots.Length; i++)
        {
            // Slots run to the right in steps of 69: x is 41, 110 and 179, each 62 wide with a gap
            // of 7. The array order is therefore the left-to-right order in which the popup fills
            // them.
            var plate = FormKit.Image(card.Transform, "Restriction" + (i + 1), "UI/Panel/Round", new Vector2(41 + i * 69, 166), new Vector2(62, 62), sliced: true);
            plate.Color = new Color(1f, 0.93f, 0.8f);
            var icon = FormKit.Image(plate.Transform, "Icon", "UI/Icon/Timer", Vector2.Zero, new Vector2(44, 44));
            // Added to the plate and not to the picture, so when the popup deactivates a slot's
            // object the plate disappears with its icon.
            var slot = plate.GameObject.AddComponent<RestrictionIcon>();
            slot.icon = icon;
            slot.canvasGroup = plate.GameObject.AddComponent<CanvasGroup>();
            slots[i] = slot;
        }
        popup.restrictionIcons = slots;

        // The still heart, the heart that breaks in its place, and the "-1" over both.
        var lives = FormKit.Node(card.Transform, "Lives", new Vector2(0, 41), new Vector2(117, 117));
        // Both hearts share sprite, size and position, so swapping the still one for the breaking
        // one causes no visible jump. The label comes last among the siblings and is drawn on top.
        popup.imagXin = FormKit.Image(lives, "Heart", "UI/Icon/Heart", Vector2.Zero, new Vector2(117, 117)).GameObject;
        popup.liveGraphic = FormKit.Image(lives, "BreakingHeart", "UI/Icon/Heart", Vector2.Zero, new Vector2(117, 117));
        popup.liveGraphic.GameObject.SetActive(false);
        // Starts at the centre of the heart, the point to which the popup resets it before each
        // rise.
        popup.liveText = FormKit.Label(lives, "Live", "-1", Vector2.Zero, new Vector2(97, 55), 37);

        var goldPlate = FormKit.Image(card.Transform, "Consolation", "UI/Panel/Capsule", new Vector2(0, -83), new Vector2(290, 69), sliced: true);
        goldPlate.Color = new Color(1f, 0.92f, 0.7f);
        FormKit.Image(goldPlate.Transform, "Coin", "UI/Icon/Coin", new Vector2(-97, 0), new Vector2(55, 55));
        // Shows "0" until the popup counts it up to the consolation.
        popup.realRewardGoldText = FormKit.Label(goldPlate.Transform, "Gold", "0", new Vector2(28, 0), new Vector2(179, 58), 37, FormKit.Ink);

        // Retry sits beside the advert or offer button when one is shown; the popup centres it otherwise.
        popup.BtnRetry = FormKit.Button(card.Transform, "BtnRetry", "UI/Button/Green", "Retry", new Vector2(-130, -185), new Vector2(240, 90), 37);
        // Centred at x 130 and 240 wide, it covers 10 to 250; retry mirrors it from -250 to -10,
        // leaving 20 between them.
        popup.BtnAd = FormKit.Button(card.Transform, "BtnAd", "UI/Button/Blue", "", new Vector2(130, -185), new Vector2(240, 90));
        // Pictures on a button ignore raycasts, so a press on them reaches the button itself.
        FormKit.Image(popup.BtnAd.Transform, "Play", "UI/Icon/Play", new Vector2(-62, 2), new Vector2(52, 52)).RaycastTarget = false;
        FormKit.Label(popup.BtnAd.Transform, "Label", "x2", new Vector2(28, 3), new Vector2(120, 70), 40);
        // Same position and size as the advert button, so the two must not show together; the
        // popup hides the advert whenever it shows the offer.
        var offer = FormKit.Button(card.Transform, "BtnOffer", "UI/Button/Purple", "", new Vector2(130, -185), new Vector2(240, 90));
        FormKit.Image(offer.Transform, "Gem", "UI/Icon/Gem", new Vector2(-68, 2), new Vector2(50, 50)).RaycastTarget = false;
        FormKit.Label(offer.Transform, "Label", "Offer", new Vector2(25, 3), new Vector2(140, 70), 34);
        // The popup keeps the object and not the Button, since it mostly toggles visibility; it
        // looks the Button up once to attach the click handler.
        popup.BtnOffer = offer.GameObject;
        // Both inside the card's frame, clear of its bottom edge.
        popup.BtnClose = FormKit.Button(card.Transform, "BtnClose", "UI/Button/Yellow", "Leave", new Vector2(-95, -268), new Vector2(170, 56), 26);
        // Mirrors the leave button with 20 between them, and keeps its side when the popup hides
        // leave on the first level.
        popup.BtnUpgrades = FormKit.Button(card.Transform, "BtnUpgrades", "UI/Button/Yellow", "Upgrade", new Vector2(95, -268), new Vector2(170, 56), 26);
        // The offer's goods, under the card while the offer button shows.
        popup.itemRewardShowTip = ItemRewardShowTipLayout.Build(root, new Vector2(0, -398), new Vector2(400, 140));
        return go;
    }
}
