/*
 * Builds the piggy bank card in code and wires it to a PiggyBankPopup. Build creates the root and
 * its popup component, hangs the pieces under the card, stores the parts that change in the
 * popup's fields as it goes, and returns the root object. The counts and marks start at "0", the
 * price, timer and description start empty, and both pig states are left in place, so the card
 * only reads right once those fields have been filled and one state chosen.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The piggy bank card: the pig with its count, three stage bars with their marks, the expiry and the price button.</summary>
public sealed class PiggyBankPopupLayout : IFormLayout
{
    /// <summary>
    /// Uses the same constant as the root object's name and the OpenPopup call in
    /// RewardPiggyBankItem, so changing the name there keeps all three in step.
    /// </summary>
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + PiggyBankPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<PiggyBankPopup>(PiggyBankPopup.PopupName, 0);
        var root = go.Transform;
        // The dim goes in before the card because later siblings draw over earlier ones; added
        // afterwards it would cover the card.
        FormKit.Dim(root, 0.6f);
        var card = FormKit.Image(root, "Card", "UI/Panel/Card", new Vector2(0, 40), new Vector2(690, 960), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 450), new Vector2(560, 120), sliced: true);
        ribbon.Color = new Color(0.98f, 0.6f, 0.74f);
        FormKit.Label(ribbon.Transform, "Title", "Piggy Bank", new Vector2(0, 6), new Vector2(520, 90), 48);
        var close = FormKit.Button(card.Transform, "BtnClose", "UI/Button/Red", "", new Vector2(300, 440), new Vector2(86, 86));
        // The icon takes no raycasts, so a tap on the cross reaches the button's own graphic
        // beneath it.
        FormKit.Image(close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(54, 54)).RaycastTarget = false;
        popup.btnClose = close;

        // InSaving and SaveFull share one spot, (0, 220) at 600 by 280, and nothing here hides
        // either. Only one may be active at a time, or the two pigs and counts overlap.
        var saving = FormKit.Node(card.Transform, "InSaving", new Vector2(0, 220), new Vector2(600, 280));
        FormKit.Image(saving, "Pig", "UI/PiggyBank/Pig", new Vector2(0, 20), new Vector2(280, 240)).RaycastTarget = false;
        var countPlate = FormKit.Image(saving, "Count", "UI/Panel/Capsule", new Vector2(0, -120), new Vector2(240, 70), sliced: true);
        FormKit.Image(countPlate.Transform, "Gem", "UI/Icon/Gem", new Vector2(-80, 0), new Vector2(60, 60)).RaycastTarget = false;
        popup.inSaveCount = FormKit.Label(countPlate.Transform, "Value", "0", new Vector2(30, 0), new Vector2(150, 60), 40, FormKit.Ink);
        popup.inSaving = saving.GameObject;

        var full = FormKit.Node(card.Transform, "SaveFull", new Vector2(0, 220), new Vector2(600, 280));
        FormKit.Image(full, "Pig", "UI/PiggyBank/PigFull", new Vector2(0, 20), new Vector2(300, 250)).RaycastTarget = false;
        var fullPlate = FormKit.Image(full, "Count", "UI/Panel/Capsule", new Vector2(0, -120), new Vector2(240, 70), sliced: true);
        FormKit.Image(fullPlate.Transform, "Gem", "UI/Icon/Gem", new Vector2(-80, 0), new Vector2(60, 60)).RaycastTarget = false;
        popup.SaveFullCount = FormKit.Label(fullPlate.Transform, "Value", "0", new Vector2(30, 0), new Vector2(150, 60), 40, FormKit.Ink);
        popup.saveFull = full.GameObject;

        // The two descriptions also share a place and must switch together with the pig states.
        // Their wording is fixed, so the popup receives the GameObject to toggle instead of the
        // Text.
        popup.inSavingDesc = FormKit.Label(card.Transform, "SavingDesc", "Win levels to fill it with gems!", new Vector2(0, 40), new Vector2(540, 50), 30, FormKit.Ink).GameObject;
        popup.saveFullDesc = FormKit.Label(card.Transform, "FullDesc", "It's full! Break it now!", new Vector2(0, 40), new Vector2(540, 50), 32, new Color(0.85f, 0.3f, 0.45f)).GameObject;

        const int stages = 3;
        var marks = new Text[stages];
        var fills = new Image[stages];
        // Three bars, their marks and the texts all inside the card's seam.
        var barWidth = 170f;
        for (var i = 0; i < stages; i++)
        {
            // The middle bar is centred: x is -178, 0 and 178, leaving gaps of 8, and the outer
            // edges reach 263 of the card's half width of 345. The "- 1" centres three bars only;
            // a fourth would end at 441, outside the card.
            var x = (i - 1) * (barWidth + 8);
            var track = FormKit.Image(card.Transform, "Stage" + (i + 1), "UI/Panel/Capsule", new Vector2(x, -50), new Vector2(barWidth, 40), sliced: true);
            track.Color = new Color(0.9f, 0.85f, 0.92f);
            var fill = FormKit.Image(track.Transform, "Fill", "UI/PiggyBank/Fill", Vector2.Zero, new Vector2(barWidth - 8, 32));
            // A filled image shows progress by how much of the sprite is drawn, so the bar keeps
            // its size, 4 units inside the track on each side.
            fill.Type = ImageType.Filled;
            fill.FillMethod = ImageFillMethod.Horizontal;
            fills[i] = fill;
            // Centred 55 right of the bar's middle and below it, so the number sits under the
            // bar's right end, where the stage is complete. Marks and fills share the index, left
            // to right.
            marks[i] = FormKit.Label(track.Transform, "Mark", "0", new Vector2(barWidth / 2 - 30, -44), new Vector2(80, 40), 28, FormKit.Ink);
        }
        popup.stageMaxReward = marks;
        popup.progressValue = fills;

        popup.describe3 = FormKit.Label(card.Transform, "Describe3", "", new Vector2(0, -150), new Vector2(540, 90), 28, FormKit.Ink);
        var timerText = FormKit.Label(card.Transform, "Timer", "", new Vector2(24, -230), new Vector2(200, 50), 30, FormKit.Ink);
        FormKit.Image(timerText.Transform, "Clock", "UI/Icon/Timer", new Vector2(-95, 0), new Vector2(50, 50)).RaycastTarget = false;
        // The timer sits on the text's own object but still needs the text assigned before it has
        // anywhere to write.
        var timer = timerText.GameObject.AddComponent<CountdownTimerEx>();
        timer.TextCountDownTimer = timerText;
        popup.timer = timer;

        var buy = FormKit.Button(card.Transform, "BtnBuy", "UI/Button/Green", "", new Vector2(0, -350), new Vector2(340, 120));
        popup.price = FormKit.Label(buy.Transform, "Price", "", new Vector2(0, 4), new Vector2(300, 90), 50);
        popup.btnBuy = buy;
        return go;
    }
}
