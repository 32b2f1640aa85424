/*
 * Builds the general offer popup and holds the two pieces it shares with the novice one. Build
 * makes the root, has Frame lay out the card and fill the OfferPopupBase fields, then adds the tag
 * badge that only OfferPopup has. Cell is called later, by each popup's Refresh, to make one
 * good's box inside the grid that Frame created; the caller then runs Init on it.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The offer popups: a tall card with the offer's name on a ribbon, its countdown, a grid of its
/// goods, the tag and discount badges and the price button; the novice one is pink with a "NEW"
/// rosette and the struck price. Also the small leave-this-offer question.
/// </summary>
public sealed class OfferPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + OfferPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<OfferPopup>(OfferPopup.PopupName, 35);
        var card = Frame(go, popup, new Color(0.93f, 0.88f, 1f), new Color(0.72f, 0.55f, 0.95f));
        var hot = FormKit.Image(card, "img_Hot", "UI/Panel/Tag", new Vector2(-190, 250), new Vector2(220, 56), sliced: true);
        hot.Color = new Color(1f, 0.78f, 0.3f);
        hot.RaycastTarget = false;
        popup.img_Hot = hot.GameObject;
        popup.txt_Hot = FormKit.Label(hot.Transform, "txt_Hot", "", new Vector2(0, 2), new Vector2(210, 46), 26);
        return go;
    }

    /// <summary>The card both offer popups share; returns the card's transform.</summary>
    public static Transform Frame(GameObject go, OfferPopupBase popup, Color paper, Color ribbonColor)
    {
        // Every popup field assigned below is one the base popup or its subclasses work through,
        // so dropping an assignment leaves it null.
        FormKit.Dim(go.Transform, 0.65f);
        var card = FormKit.Image(go.Transform, "Card", "UI/Panel/Card", new Vector2(0, 0), new Vector2(640, 820), sliced: true);
        card.Color = paper;
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 380), new Vector2(560, 120), sliced: true);
        ribbon.Color = ribbonColor;
        ribbon.RaycastTarget = false;
        popup.txt_Name = FormKit.Label(ribbon.Transform, "txt_Name", "", new Vector2(0, 8), new Vector2(480, 80), 44);
        popup.txt_Name.BestFit = true;
        popup.txt_Name.MinSize = 28;
        popup.txt_Name.MaxSize = 44;
        popup.btn_Close = FormKit.Button(card.Transform, "btn_Close", "UI/Button/Round", "", new Vector2(290, 380), new Vector2(84, 84));
        FormKit.Image(popup.btn_Close.Transform, "X", "UI/Icon/Close", Vector2.Zero, new Vector2(48, 48)).RaycastTarget = false;

        var clock = FormKit.Image(card.Transform, "Countdown", "UI/Panel/Capsule", new Vector2(0, 300), new Vector2(240, 52), sliced: true);
        clock.Color = new Color(0.36f, 0.16f, 0.3f, 0.85f);
        clock.RaycastTarget = false;
        FormKit.Image(clock.Transform, "Clock", "UI/Icon/Clock", new Vector2(-90, 0), new Vector2(40, 40)).RaycastTarget = false;
        // The countdown component sits on the capsule and writes into the label made for it on the
        // next line.
        var timer = clock.GameObject.AddComponent<CountdownTimerEx>();
        timer.TextCountDownTimer = FormKit.Label(clock.Transform, "Time", "", new Vector2(16, 1), new Vector2(180, 44), 30);
        popup.countDownText = timer;

        var grid = FormKit.Image(card.Transform, "tr_ItemParent", "UI/Panel/Card", new Vector2(0, 20), new Vector2(580, 460), sliced: true);
        grid.Color = new Color(1f, 1f, 1f, 0.75f);
        grid.RaycastTarget = false;
        // Cells are parented here and placed relative to this 580 by 460 panel, so changing its
        // size calls for a change to the numbers in Cell.
        popup.tr_ItemParent = grid.RectTransform;

        var percent = FormKit.Image(card.Transform, "tr_Percent", "UI/Icon/Star", new Vector2(260, 260), new Vector2(130, 130));
        percent.Color = new Color(1f, 0.35f, 0.4f);
        percent.RaycastTarget = false;
        popup.tr_Percent = percent.GameObject;
        popup.txt_Percent = FormKit.Label(percent.Transform, "txt_Percent", "", new Vector2(0, -4), new Vector2(110, 70), 28);
        popup.txt_Percent.BestFit = true;
        popup.txt_Percent.MinSize = 16;
        popup.txt_Percent.MaxSize = 28;

        popup.btn_Buy = FormKit.Button(card.Transform, "btn_Buy", "UI/Button/Green", "", new Vector2(0, -320), new Vector2(340, 110));
        // Cash and gem prices occupy nearly the same spot on the button, so just one of them
        // should be visible at a time.
        popup.txt_Crash = FormKit.Label(popup.btn_Buy.Transform, "txt_Crash", "", new Vector2(0, 4), new Vector2(300, 80), 44);
        popup.txt_Gem = FormKit.Label(popup.btn_Buy.Transform, "txt_Gem", "", new Vector2(24, 4), new Vector2(220, 80), 44);
        // The gem picture is a child of the gem label, so it appears and disappears with that
        // label.
        FormKit.Image(popup.txt_Gem.Transform, "Gem", "UI/Icon/Gem", new Vector2(-120, 0), new Vector2(60, 60)).RaycastTarget = false;
        return card.Transform;
    }

    /// <summary>Cell <paramref name="i"/> of <paramref name="count"/>, three to a row, inside the margin.</summary>
    public static T Cell<T>(RectTransform parent, int i, int count, int padding) where T : ItemOffer, new()
    {
        const float width = 170f, height = 170f;
        var perRow = Math.Min(3, count);
        // Integer division rounded up: 3 goods give 1 row, 4 give 2.
        var rows = (count + 2) / 3;
        var row = i / 3;
        // The last row may be short, and its own length is what centres it: with 5 goods, row 1
        // holds 5 - 3 = 2.
        var inRow = Math.Min(perRow, count - row * 3);
        // Offsets run from the row's middle in steps of 180, the width plus a gap of 10. In a row
        // of 2 they are -90 and 90, in a row of 3 they are -180, 0 and 180. The 2f matters, as
        // integer division would push a row of 2 off centre.
        var x = (i % 3 - (inRow - 1) / 2f) * (width + 10);
        // 230 is half the panel's height, so this is the upper edge left after the margin.
        var top = 230f - padding;
        // A single row is lowered by 60 to sit nearer the middle. With padding 45, two rows are
        // centred at 100 and -80; with padding 80, one row is centred at 5.
        var y = top - height / 2 - row * (height + 10) - (rows == 1 ? 60 : 0);
        var node = FormKit.Image(parent, "Item" + i, "UI/Panel/Card", new Vector2(x, y), new Vector2(width, height), sliced: true);
        node.Color = new Color(1f, 0.92f, 0.96f);
        node.RaycastTarget = false;
        var cell = node.GameObject.AddComponent<T>();
        cell.img_Icon = FormKit.Image(node.Transform, "img_Icon", "UI/Icon/Gift", new Vector2(0, 22), new Vector2(80, 80));
        cell.img_Icon.RaycastTarget = false;
        cell.txt_Amount = FormKit.Label(node.Transform, "txt_Amount", "", new Vector2(0, -46), new Vector2(140, 40), 30, FormKit.Ink);
        return cell;
    }
}
