/*
 * Builds the object tree of the maps popup in code and fills in the fields that MapChangePopup and
 * ItemMap work with. Build makes the frame, gold bar, content, arrows and mask, while Card makes a
 * single card with its own references. Card is used twice, once directly for the hidden template
 * and once through FormKit.Template as the popup's buildItem. Sprite arrays set here must keep the
 * order that the index methods of the popup and the card expect.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Progression;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The maps board: the area's gold at the top, one card per map (picture, name, progress or tick,
/// revenue to collect or its countdown, the lock text), the area arrows and the close button.
/// </summary>
public sealed class MapChangePopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + MapChangePopup.PopupName);

    /// <summary>
    /// Ordered for ItemMap.InnerFrameIndex: another map due, another map, current map due, then the
    /// current map at 4. Entry 3 is not picked by that method and keeps the last one in place; with
    /// fewer than five entries the card would skip setting its frame.
    /// </summary>
    private static readonly string[] Inner = ["UI/MapCard/InnerDue", "UI/MapCard/Inner", "UI/MapCard/InnerCurrentDue", "UI/MapCard/Inner", "UI/MapCard/InnerCurrent"];

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<MapChangePopup>(MapChangePopup.PopupName, 0);
        var root = go.Transform;
        FormKit.Dim(root, 0.6f);

        // Authored at a larger size and scaled to the screen's 750-wide reference.
        var frame = FormKit.Node(root, "Frame", new Vector2(0, -10), new Vector2(1040, 1640));
        // Sizes and positions below the frame are in unscaled units: its 1040 by 1640 becomes 728
        // by 1148, which stays inside the 750 width.
        frame.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var panel = FormKit.Image(frame, "Panel", "UI/Panel/Card", new Vector2(0, -20), new Vector2(900, 1640), sliced: true);
        panel.Color = new Color(1f, 0.97f, 0.98f);
        var ribbon = FormKit.Image(panel.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 790), new Vector2(600, 130), sliced: true);
        ribbon.Color = new Color(0.62f, 0.72f, 0.95f);
        FormKit.Label(ribbon.Transform, "Title", "My Boutiques", new Vector2(0, 6), new Vector2(580, 100), 50);

        var gold = FormKit.Image(panel.Transform, "GoldBar", "UI/Panel/Capsule", new Vector2(0, 680), new Vector2(300, 80), sliced: true);
        gold.Color = Color.White;
        FormKit.Image(gold.Transform, "Icon", "UI/Icon/Coin", new Vector2(-110, 0), new Vector2(76, 76));
        var goldBar = gold.GameObject.AddComponent<GoldBar>();
        goldBar.goldText = FormKit.Label(gold.Transform, "Value", "0", new Vector2(30, 0), new Vector2(200, 64), 40, FormKit.Ink);
        // The popup passes this bar to each card it builds, so coins collected on a card fly here.
        popup.goldBar = goldBar;

        // A height of 1400 holds four cards at the popup's default spacing of 350; cards are 330
        // high, which leaves a gap of 20.
        var content = FormKit.Node(panel.Transform, "Content", new Vector2(0, -90), new Vector2(820, 1400));
        popup.contentTr = content;
        // The popup calls this once per map row, so a change in Card reaches the visible cards as
        // well as the template.
        popup.buildItem = FormKit.Template(Card);
        var template = Card(content);
        template.GameObject.Name = "MapItemTemplate";
        // Set directly because the popup calls Init on the cards from buildItem and not on this
        // template.
        template.goldBar = goldBar;
        popup.mapItemPerfabGo = template.GameObject;
        var soon = FormKit.Image(content, "ToBeSoon", "UI/Panel/Card", Vector2.Zero, new Vector2(800, 330), sliced: true);
        FormKit.Label(soon.Transform, "Text", "Coming soon", Vector2.Zero, new Vector2(800, 80), 44, FormKit.Ink);
        // SpwanItemMap turns this panel off whenever it builds an area's cards.
        popup.toBeSoonMapItem = soon.GameObject;

        // The usable arrow must come first, since RightArrow and LeftArrow return 0 for it and 1
        // for the disabled one.
        popup.arrowSps = ["UI/MapCard/Arrow", "UI/MapCard/ArrowOff"];
        // The sprites given to both arrows are starting values; Refresh picks the sprite and the
        // mirroring for the area shown.
        popup.leftBtn = FormKit.Button(frame, "BtnLeft", "UI/MapCard/ArrowOff", "", new Vector2(-460, -20), new Vector2(100, 150));
        popup.rightBtn = FormKit.Button(frame, "BtnRight", "UI/MapCard/Arrow", "", new Vector2(460, -20), new Vector2(100, 150));
        var close = FormKit.Button(panel.Transform, "BtnClose", "UI/Button/Red", "", new Vector2(400, 790), new Vector2(100, 100));
        // The icon ignores raycasts so that presses reach the button it lies on.
        FormKit.Image(close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(62, 62)).RaycastTarget = false;
        popup.closeBtn = close;

        // An invisible layer, since its alpha is 0; the popup switches it on once closing has
        // begun and off again on opening.
        var mask = FormKit.Dim(root, 0f);
        mask.GameObject.Name = "PopupMask";
        popup.popupMask = mask.GameObject;
        return go;
    }

    /// <summary>
    /// Leaves the card at the origin with placeholder texts and sprites. SpwanItemMap places it,
    /// Init binds the map and UpdateItemMapUI fills in the content, so a new visual part needs its
    /// ItemMap field set here.
    /// </summary>
    private static ItemMap Card(Transform parent)
    {
        var outer = FormKit.Image(parent, "ItemMap", "UI/MapCard/Outer", Vector2.Zero, new Vector2(800, 330), sliced: true);
        var item = outer.GameObject.AddComponent<ItemMap>();
        item.img_OutSider = outer;
        // Index 1 is the current map's frame, as UpdateItemMapUI expects.
        item.outSiderFrames = ["UI/MapCard/Outer", "UI/MapCard/OuterCurrent"];
        item.inSiderFrames = Inner;
        // The full bar comes first because UpdateItemMapUI takes index 0 when the pass level is
        // reached.
        item.progressSps = ["UI/MapCard/ProgressFull", "UI/MapCard/Progress"];
        var inner = FormKit.Image(outer.Transform, "InSider", Inner[1], Vector2.Zero, new Vector2(770, 300), sliced: true);
        inner.RaycastTarget = false;
        item.img_InSider = inner;
        var click = inner.GameObject.AddComponent<Button>();
        click.TargetGraphic = inner;
        // The card's face has to receive raycasts as the target of its button, while the images
        // laid over it have them turned off so they do not block it.
        inner.RaycastTarget = true;
        item.btn_Click = click;

        var icon = FormKit.Image(inner.Transform, "Icon", "map/map_1", new Vector2(-240, 0), new Vector2(260, 240));
        icon.RaycastTarget = false;
        item.img_Icon = icon;
        item.txt_Name = FormKit.Label(inner.Transform, "Name", "", new Vector2(130, 95), new Vector2(480, 64), 44, FormKit.Ink);

        // Shares its position with the tick below, which works because states 3 and 4 show the bar
        // and states 1 and 2 the tick.
        var progress = FormKit.Node(inner.Transform, "Progress", new Vector2(130, 15), new Vector2(440, 56));
        item.tr_Progress = progress.GameObject;
        var track = FormKit.Image(progress, "Track", "UI/Panel/Capsule", Vector2.Zero, new Vector2(460, 50), sliced: true);
        track.Color = new Color(0.9f, 0.84f, 0.9f);
        var fill = FormKit.Image(progress, "Fill", "UI/MapCard/Progress", Vector2.Zero, new Vector2(452, 42));
        // UpdateItemMapUI moves the bar through FillAmount, which takes effect on a filled image.
        // The fill is 8 units smaller than its track each way, leaving an edge of 4.
        fill.Type = ImageType.Filled;
        fill.FillMethod = ImageFillMethod.Horizontal;
        item.img_Progress = fill;
        item.txt_Progress = FormKit.Label(progress, "Text", "0/0", Vector2.Zero, new Vector2(440, 50), 34);

        var tick = FormKit.Image(inner.Transform, "Gou", "UI/Icon/Check", new Vector2(130, 15), new Vector2(80, 80));
        tick.RaycastTarget = false;
        FormKit.Label(tick.Transform, "Done", "Complete", new Vector2(150, 0), new Vector2(220, 56), 34, new Color(0.3f, 0.62f, 0.3f));
        item.tr_Gou = tick.GameObject;

        // Looks like a button but has none of its own: a press goes to the card, which collects in
        // states 1 and 3.
        var goldGroup = FormKit.Image(inner.Transform, "Gold", "UI/Button/Green", new Vector2(130, -85), new Vector2(360, 96), sliced: true);
        goldGroup.RaycastTarget = false;
        var coin = FormKit.Image(goldGroup.Transform, "Coin", "UI/Icon/Coin", new Vector2(-130, 2), new Vector2(70, 70));
        coin.RaycastTarget = false;
        // Collect uses the coin's position as the starting point of the flying gold.
        item.tr_GoldStart = coin.Transform;
        item.txt_Gold = FormKit.Label(goldGroup.Transform, "Value", "0", new Vector2(-30, 4), new Vector2(130, 64), 40);
        FormKit.Label(goldGroup.Transform, "Collect", "Collect", new Vector2(95, 4), new Vector2(150, 56), 32);
        item.tr_Gold = goldGroup.GameObject;

        // Sits where the collect group is, since a card shows either revenue that is due or the
        // time left.
        var timerTrack = FormKit.Image(inner.Transform, "CountDown", "UI/Panel/Capsule", new Vector2(130, -85), new Vector2(420, 56), sliced: true);
        timerTrack.Color = new Color(0.92f, 0.88f, 0.8f);
        var timerFill = FormKit.Image(timerTrack.Transform, "Fill", "UI/Bar/Cream", Vector2.Zero, new Vector2(412, 48), sliced: true);
        timerFill.Color = new Color(1f, 0.8f, 0.35f);
        timerFill.RectTransform.Stretch();
        var slider = timerTrack.GameObject.AddComponent<Slider>();
        slider.FillRect = timerFill.RectTransform;
        // For display alone: the value comes from RestartSlider and must not be dragged by the
        // player.
        slider.Interactable = false;
        item.slider_CountDownTime = slider;
        var timerText = FormKit.Label(inner.Transform, "Timer", "", new Vector2(130, -85), new Vector2(400, 50), 32, FormKit.Ink);
        FormKit.Image(timerText.Transform, "Clock", "UI/Icon/Timer", new Vector2(-230, 0), new Vector2(60, 60)).RaycastTarget = false;
        // Placed on the label's own object, so switching the timer's object off also hides the
        // text and the clock icon under it.
        var countdown = timerText.GameObject.AddComponent<CountdownTimerEx>();
        countdown.TextCountDownTimer = timerText;
        item.countdownTimerEx = countdown;

        var des = FormKit.Label(inner.Transform, "Des", "", new Vector2(130, -50), new Vector2(480, 110), 28, new Color(0.45f, 0.4f, 0.48f));
        // A child of the lock text, so the padlock appears and disappears with it in state 5.
        FormKit.Image(des.Transform, "Lock", "UI/Icon/Lock", new Vector2(0, 85), new Vector2(64, 64)).RaycastTarget = false;
        item.txt_Des = des;

        // A fully transparent button covering the whole face. Init gives it the map's id in its
        // name and the same click handler as the card, so it does not matter which of the two
        // takes the press.
        var guide = FormKit.Image(inner.Transform, "Btn_Click", "UI/Effect/Light", Vector2.Zero, new Vector2(770, 300));
        guide.Color = new Color(1f, 1f, 1f, 0f);
        guide.GameObject.AddComponent<Button>().TargetGraphic = guide;
        item.btn_Click_Guide = guide.GameObject;
        return item;
    }
}
