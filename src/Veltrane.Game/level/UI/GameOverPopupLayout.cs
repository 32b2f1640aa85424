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

        var purse = FormKit.Image(root, "Purse", "UI/Panel/Capsule", new Vector2(0, -80), new Vector2(300, 84), sliced: true);
        purse.RectTransform.AnchorMin = purse.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        purse.Color = new Color(1f, 0.97f, 0.98f);
        FormKit.Image(purse.Transform, "Icon", "UI/Icon/Coin", new Vector2(-110, 0), new Vector2(80, 80));
        popup.purseText = FormKit.Label(purse.Transform, "Value", "0", new Vector2(30, 0), new Vector2(200, 64), 40, FormKit.Ink);

        var container = FormKit.Node(root, "Container", new Vector2(0, 40), new Vector2(780, 1000));
        popup.Container = container;
        var card = FormKit.Image(container, "Card", "UI/Panel/Card", Vector2.Zero, new Vector2(780, 1000), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 460), new Vector2(640, 130), sliced: true);
        ribbon.Color = new Color(0.78f, 0.55f, 0.75f);
        popup.titleText = FormKit.Label(ribbon.Transform, "Title", "", new Vector2(0, 6), new Vector2(600, 100), 50);

        FormKit.Label(card.Transform, "GoalCaption", "Goal", new Vector2(0, 340), new Vector2(600, 56), 36, FormKit.Ink);
        var targetNode = FormKit.Image(card.Transform, "Target", "UI/Panel/Capsule", new Vector2(-140, 240), new Vector2(260, 110), sliced: true);
        targetNode.Color = new Color(1f, 0.93f, 0.96f);
        var target = targetNode.GameObject.AddComponent<ItemTarget>();
        var targetImage = FormKit.Image(targetNode.Transform, "Icon", LevelTargetIcon.TargetSprites[1], new Vector2(-70, 0), new Vector2(84, 84));
        target.targetIcon = targetImage.GameObject.AddComponent<LevelTargetIcon>();
        target.targetAmount = FormKit.Label(targetNode.Transform, "Amount", "0", new Vector2(50, 0), new Vector2(140, 70), 44, FormKit.Ink);
        popup.itemTarget = target;

        var slots = new RestrictionIcon[3];
        for (var i = 0; i < slots.Length; i++)
        {
            var plate = FormKit.Image(card.Transform, "Restriction" + (i + 1), "UI/Panel/Round", new Vector2(60 + i * 100, 240), new Vector2(90, 90), sliced: true);
            plate.Color = new Color(1f, 0.93f, 0.8f);
            var icon = FormKit.Image(plate.Transform, "Icon", "UI/Icon/Timer", Vector2.Zero, new Vector2(64, 64));
            var slot = plate.GameObject.AddComponent<RestrictionIcon>();
            slot.icon = icon;
            slot.canvasGroup = plate.GameObject.AddComponent<CanvasGroup>();
            slots[i] = slot;
        }
        popup.restrictionIcons = slots;

        var heart = FormKit.Image(card.Transform, "Heart", "UI/Icon/Heart", new Vector2(0, 60), new Vector2(170, 170));
        popup.imagXin = heart.GameObject;
        popup.liveText = FormKit.Label(heart.Transform, "Live", "-1", Vector2.Zero, new Vector2(140, 80), 54);

        var goldPlate = FormKit.Image(card.Transform, "Consolation", "UI/Panel/Capsule", new Vector2(0, -120), new Vector2(420, 100), sliced: true);
        goldPlate.Color = new Color(1f, 0.92f, 0.7f);
        FormKit.Image(goldPlate.Transform, "Coin", "UI/Icon/Coin", new Vector2(-140, 0), new Vector2(80, 80));
        popup.realRewardGoldText = FormKit.Label(goldPlate.Transform, "Gold", "0", new Vector2(40, 0), new Vector2(260, 84), 54, FormKit.Ink);

        popup.BtnRetry = FormKit.Button(card.Transform, "BtnRetry", "UI/Button/Green", "Retry", new Vector2(0, -290), new Vector2(380, 130), 54);
        popup.BtnClose = FormKit.Button(card.Transform, "BtnClose", "UI/Button/Round", "Leave", new Vector2(0, -420), new Vector2(260, 90), 38);
        return go;
    }
}
