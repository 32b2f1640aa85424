using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The pass: the purse at the top, a card with the title, the counted gold, one row per bonus kind and
/// per restriction kept, the star, and the next button; a see-through skip layer over it all while the
/// reward is counted.
/// </summary>
public sealed class GameCompletePopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + GameCompletePopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<GameCompletePopup>(GameCompletePopup.PopupName, 0);
        var root = go.Transform;
        FormKit.Dim(root, 0.6f);

        var purse = FormKit.Image(root, "Purse", "UI/Panel/Capsule", new Vector2(0, -55), new Vector2(207, 58), sliced: true);
        purse.RectTransform.AnchorMin = purse.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        purse.Color = new Color(1f, 0.97f, 0.98f);
        var purseIcon = FormKit.Image(purse.Transform, "Icon", "UI/Icon/Coin", new Vector2(-76, 0), new Vector2(55, 55));
        popup.goldTarget = purseIcon.Transform;
        popup.purseText = FormKit.Label(purse.Transform, "Value", "0", new Vector2(21, 0), new Vector2(138, 44), 28, FormKit.Ink);

        var container = FormKit.Node(root, "Container", new Vector2(0, 28), new Vector2(552, 759));
        popup.container = container;
        var card = FormKit.Image(container, "Card", "UI/Panel/Card", Vector2.Zero, new Vector2(552, 759), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 352), new Vector2(455, 90), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        popup.titleText = FormKit.Label(ribbon.Transform, "Title", "", new Vector2(0, 4), new Vector2(428, 69), 34);
        var hard = FormKit.Image(card.Transform, "Hard", "UI/Icon/Fire", new Vector2(228, 366), new Vector2(62, 62));
        popup.hardMark = hard.GameObject;

        var starNode = FormKit.Node(card.Transform, "ItemStar", new Vector2(0, 255), new Vector2(103, 103));
        var star = FormKit.Image(starNode, "Star", "UI/Icon/Star", Vector2.Zero, new Vector2(103, 103));
        star.RaycastTarget = false;
        var itemStar = starNode.GameObject.AddComponent<ItemStarBzMove>();
        itemStar.moveTarget = star.Transform;
        // The flight's curve: from the star, over a point above, to where the main view points it.
        itemStar.startPoint = FormKit.Node(starNode, "Start", Vector2.Zero, Vector2.Zero);
        itemStar.middlePoint = FormKit.Node(starNode, "Middle", new Vector2(207, 345), Vector2.Zero);
        itemStar.endPoint = FormKit.Node(starNode, "End", new Vector2(0, 621), Vector2.Zero);
        popup.itemStar = itemStar;

        var goldPlate = FormKit.Image(card.Transform, "GoldPlate", "UI/Panel/Capsule", new Vector2(0, 152), new Vector2(317, 76), sliced: true);
        goldPlate.Color = new Color(1f, 0.92f, 0.7f);
        var coin = FormKit.Image(goldPlate.Transform, "Coin", "UI/Icon/Coin", new Vector2(-110, 0), new Vector2(62, 62));
        popup.coinAward = coin.Transform;
        popup.goldText = FormKit.Label(goldPlate.Transform, "Gold", "0", new Vector2(28, 0), new Vector2(207, 62), 43, FormKit.Ink);

        // The piggy bank's saving beside the gold while the bank runs.
        var piggy = FormKit.Image(card.Transform, "PiggyBank", "UI/Panel/Capsule", new Vector2(0, -244), new Vector2(240, 50), sliced: true);
        piggy.Color = new Color(1f, 0.88f, 0.93f);
        var pig = FormKit.Image(piggy.Transform, "Pig", "UI/PiggyBank/Pig", new Vector2(-88, 4), new Vector2(64, 56));
        pig.RaycastTarget = false;
        popup.piggyBankTarget = pig.Transform;
        var gem = FormKit.Image(piggy.Transform, "Gem", "UI/Icon/Gem", new Vector2(-20, 0), new Vector2(40, 40));
        gem.RaycastTarget = false;
        popup.piggyBankRewardGemTrf = gem.Transform;
        popup.piggyBankRewardAmount = FormKit.Label(piggy.Transform, "Amount", "0", new Vector2(55, 0), new Vector2(110, 44), 28, FormKit.Ink);
        popup.piggyBankReward = piggy.GameObject;

        popup.likeSettle = Row(card.Transform, "Like", LevelTargetType.Like, LevelTargetIcon.TargetSprites[3], 80);
        popup.smileSettle = Row(card.Transform, "Smile", LevelTargetType.Smiley, LevelTargetIcon.TargetSprites[4], -20);
        popup.colorSettle = Row(card.Transform, "Color", LevelTargetType.Color, LevelTargetIcon.TargetSprites[5], -120);

        var rules = new RestrictionSettle[3];
        for (var i = 0; i < rules.Length; i++)
        {
            var type = (LevelRestrictionType)(i + 1);
            var cell = FormKit.Node(card.Transform, "Restriction" + (i + 1), new Vector2(-152 + i * 152, -172), new Vector2(138, 90));
            var settle = cell.GameObject.AddComponent<RestrictionSettle>();
            settle.levelRestrictionType = type;
            var plate = FormKit.Image(cell, "Plate", "UI/Panel/Round", new Vector2(0, 7), new Vector2(69, 69), sliced: true);
            plate.Color = new Color(1f, 0.93f, 0.8f);
            settle.icon = FormKit.Image(plate.Transform, "Icon", LevelTargetIcon.RestrictionSprites[i + 1], Vector2.Zero, new Vector2(50, 50));
            var gray = FormKit.Image(plate.Transform, "IconGray", LevelTargetIcon.RestrictionSprites[i + 1], Vector2.Zero, new Vector2(50, 50));
            gray.Color = new Color(0.7f, 0.7f, 0.7f, 0.6f);
            settle.iconGray = gray;
            var tick = FormKit.Image(plate.Transform, "Kept", "UI/Icon/Check", new Vector2(25, -25), new Vector2(30, 30));
            settle.enableObj = tick.GameObject;
            settle.goldText = FormKit.Label(cell, "Gold", "", new Vector2(0, -41), new Vector2(124, 30), 22, FormKit.Ink);
            rules[i] = settle;
        }
        popup.restrictionSettles = rules;

        var stamp = FormKit.Image(card.Transform, "Double", "UI/Panel/Tag", new Vector2(172, 152), new Vector2(117, 55), sliced: true);
        stamp.Color = new Color(0.95f, 0.35f, 0.45f);
        FormKit.Label(stamp.Transform, "Label", "x2", Vector2.Zero, new Vector2(103, 48), 30);
        popup.doubleMarkCG = stamp.GameObject.AddComponent<CanvasGroup>();

        // Side by side when the advert doubling is offered; the popup centres next otherwise.
        popup.nextBtn = FormKit.Button(card.Transform, "BtnNext", "UI/Button/Green", "Next", new Vector2(-135, -316), new Vector2(240, 90), 37);
        popup.adsBtn = FormKit.Button(card.Transform, "BtnAds", "UI/Button/Blue", "", new Vector2(135, -316), new Vector2(240, 90));
        FormKit.Image(popup.adsBtn.Transform, "Play", "UI/Icon/Play", new Vector2(-62, 2), new Vector2(52, 52)).RaycastTarget = false;
        FormKit.Label(popup.adsBtn.Transform, "Label", "x2", new Vector2(28, 3), new Vector2(120, 70), 40);

        var skip = FormKit.Button(root, "SkipMask", "UI/Panel/Round", "", Vector2.Zero, Vector2.Zero);
        skip.GetComponent<RectTransform>()!.Stretch();
        ((Image)skip.TargetGraphic!).Color = new Color(1f, 1f, 1f, 0f);
        popup.skipBtn = skip;
        popup.skipMask = skip.GameObject;
        var mask = FormKit.Node(root, "PopupMask", Vector2.Zero, Vector2.Zero);
        mask.Stretch();
        mask.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        popup.popupMask = mask.GameObject;
        return go;
    }

    private static ItemTargetSettle Row(Transform card, string name, LevelTargetType type, string sprite, float y)
    {
        var row = FormKit.Image(card, name, "UI/Panel/Capsule", new Vector2(0, y), new Vector2(442, 59), sliced: true);
        row.Color = new Color(1f, 0.93f, 0.96f);
        var settle = row.GameObject.AddComponent<ItemTargetSettle>();
        settle.levelTargetType = type;
        settle.icon = FormKit.Image(row.Transform, "Icon", sprite, new Vector2(-186, 0), new Vector2(48, 48));
        var gray = FormKit.Image(row.Transform, "IconGray", sprite, new Vector2(-186, 0), new Vector2(48, 48));
        gray.Color = new Color(0.7f, 0.7f, 0.7f, 0.6f);
        settle.iconGray = gray;
        settle.countText = FormKit.Label(row.Transform, "Count", "0", new Vector2(-103, 0), new Vector2(97, 44), 28, FormKit.Ink);
        var coin = FormKit.Image(row.Transform, "Coin", "UI/Icon/Coin", new Vector2(97, 0), new Vector2(39, 39));
        settle.enableObj = coin.GameObject;
        settle.goldText = FormKit.Label(row.Transform, "Gold", "", new Vector2(166, 0), new Vector2(103, 44), 28, FormKit.Ink);
        return settle;
    }
}
