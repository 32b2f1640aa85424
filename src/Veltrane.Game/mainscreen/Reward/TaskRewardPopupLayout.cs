/*
 * Builds the reward popup's object tree in code and wires it to the TaskRewardPopup component
 * through that component's fields. Build makes the fixed frame: counters, card, chest, light,
 * buttons and the two flight points. The goods come later: when the popup opens it calls Item once
 * per reward, with m_RewardGroup from Build as the parent, and then calls Init on the result. Item
 * adds a plain amount face and has Piece and Unlimited add two more, because the reward type
 * arrives only with Init. Showing, hiding and tweening are left to the popup's own methods and
 * coroutines.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// A pink card that slides in with the chest on a beam of light, the goods falling in a row under
/// it, the purse on top and Collect below. Two points mark where granted boosters and lives fly.
/// </summary>
public sealed class TaskRewardPopupLayout : IFormLayout
{
    /// <summary>
    /// Uses the same PopupName constant that Build gives to the root, so a rename changes both
    /// together.
    /// </summary>
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + TaskRewardPopup.PopupName);

    /// <summary>
    /// One array is shared by the goods: Piece hands this very instance to txt_ColorArr, so writing
    /// to it there would recolour the others too. The order matters, as bgFxArr follows it index by
    /// index.
    /// </summary>
    private static readonly Color[] PieceColors =
    [
        new(0.35f, 0.55f, 0.95f), new(0.95f, 0.65f, 0.2f), new(0.95f, 0.4f, 0.55f), new(0.6f, 0.4f, 0.9f), new(0.3f, 0.75f, 0.6f),
    ];

    /// <summary>
    /// The popup declares most of these fields as null!, so one left unset here compiles and fails
    /// only when the popup first uses it.
    /// </summary>
    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<TaskRewardPopup>(TaskRewardPopup.PopupName, 50);
        FormKit.Dim(go.Transform, 0.7f);
        popup.gemBarIcon = Counter(go.Transform, "GemBar", "UI/Icon/Gem", new Vector2(120, -170), new Color(0.55f, 0.78f, 1f), out popup.gemText);
        popup.goldBarIcon = Counter(go.Transform, "GoldBar", "UI/Icon/Coin", new Vector2(-120, -170), new Color(1f, 0.82f, 0.35f), out popup.goldText);
        // Counter returns the icon, and the icon's parent is the bar. The popup switches the bar,
        // so picture, icon and number appear together once the card has slid in.
        popup.gemBarGo = popup.gemBarIcon.Parent!.GameObject;
        popup.goldBarGo = popup.goldBarIcon.Parent!.GameObject;

        var bg = FormKit.Image(go.Transform, "Bg", "UI/Panel/Card", new Vector2(0, 20), new Vector2(620, 760), sliced: true);
        bg.Color = new Color(1f, 0.95f, 0.97f);
        // The same object is stored twice: the popup slides rect_Bg in from x 1700 to 0, and hides
        // Container when goods fly off. Whatever is parented to the card moves and vanishes with
        // it.
        popup.rect_Bg = bg.RectTransform;
        popup.Container = bg.Transform;
        var ribbon = FormKit.Image(bg.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 340), new Vector2(520, 110), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        ribbon.RaycastTarget = false;
        FormKit.Label(ribbon.Transform, "Title", "Your Reward!", new Vector2(0, 6), new Vector2(470, 80), 44);

        var box = FormKit.Node(bg.Transform, "OpenRewardBox", new Vector2(0, 40), new Vector2(420, 420));
        // Chest, light and open button share this parent, so the popup clears them with one
        // SetActive(false) before the goods are shown.
        popup.OpenRewardBox = box.GameObject;
        var light = FormKit.Image(box, "Light", "Effects/Booster/Glow", new Vector2(0, 10), new Vector2(460, 460));
        light.Color = new Color(1f, 0.92f, 0.6f, 0.85f);
        light.RaycastTarget = false;
        popup.lightAnim = light.RectTransform;
        var chest = FormKit.Node(box, "Chest", Vector2.Zero, new Vector2(320, 300));
        // Tweens move and scale this node, not the pictures, so the closed, open and additional
        // pictures stay together. Its rest position is zero, which is where the drop from 420
        // ends.
        popup.boxAnim = chest;
        popup.img_rewardBoxClose = FormKit.Image(chest, "BoxClose", "Sprites/largesize/box/box_1_1", Vector2.Zero, new Vector2(320, 300));
        popup.img_rewardBoxClose.RaycastTarget = false;
        popup.img_rewardBoxOpen = FormKit.Image(chest, "BoxOpen", "Sprites/largesize/box/box_2_1", Vector2.Zero, new Vector2(320, 300));
        popup.img_rewardBoxOpen.RaycastTarget = false;
        var extra = FormKit.Image(chest, "BoxAdditional", "Sprites/largesize/box/box_1_1", new Vector2(110, -90), new Vector2(120, 110));
        extra.RaycastTarget = false;
        // OnOpen shows this picture only if BoxAdditionalId is above 0, and then loads that box's
        // sprite into it.
        popup.img_rewardBoxAdditional = [extra];
        popup.OpenBoxBtn = FormKit.Button(box, "OpenBoxBtn", "UI/Button/Green", "Tap to open!", new Vector2(0, -230), new Vector2(320, 90), 34);

        var showy = FormKit.Node(bg.Transform, "ShowyReward", new Vector2(0, 30), new Vector2(580, 460));
        popup.ShowyReward = showy.GameObject;
        var rays = FormKit.Image(showy, "Rays", "Effects/Booster/Glow", new Vector2(0, 0), new Vector2(560, 440));
        rays.Color = new Color(1f, 0.9f, 0.95f, 0.6f);
        rays.RaycastTarget = false;
        FormKit.Label(showy, "Hint", "You got:", new Vector2(0, 190), new Vector2(500, 60), 36, FormKit.Ink);
        popup.m_RewardGroup = FormKit.Node(showy, "RewardGroup", new Vector2(0, 0), new Vector2(580, 300));

        // Collect hangs on the card and not on ShowyReward, so it can stay hidden while the goods
        // fall and appear after them.
        popup.CollectBtn = FormKit.Button(bg.Transform, "CollectBtn", "UI/Button/Green", "Collect", new Vector2(0, -300), new Vector2(320, 110), 46);

        // over the main view's start button and its lives counter
        var start = FormKit.Node(go.Transform, "StartButtonPoint", new Vector2(0, 260), new Vector2(10, 10));
        start.AnchorMin = start.AnchorMax = new Vector2(0.5f, 0f);
        start.AnchoredPosition = new Vector2(0, 260);
        // Parented to the root, as is the lives point, so it neither slides with the card nor goes
        // inactive when Container is hidden; the flight reads its position just after that.
        popup.startButtonPoint = start;
        var lives = FormKit.Node(go.Transform, "LivePoint", new Vector2(-240, -70), new Vector2(10, 10));
        lives.AnchorMin = lives.AnchorMax = new Vector2(0.5f, 1f);
        // Set after the anchors, so the offset counts from the middle of the top edge: 240 to the
        // left and 70 down.
        lives.AnchoredPosition = new Vector2(-240, -70);
        popup.livePoint = lives;
        return go;
    }

    /// <summary>
    /// Returns the icon's transform and gives the number label through the out parameter. Build
    /// relies on the icon being a direct child of the bar, so an extra node between them would make
    /// it switch the wrong object.
    /// </summary>
    public static Transform Counter(Transform parent, string name, string icon, Vector2 position, Color tint, out Text value)
    {
        var bar = FormKit.Image(parent, name, "UI/Panel/Capsule", position, new Vector2(210, 72), sliced: true);
        bar.RectTransform.AnchorMin = bar.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        bar.RectTransform.AnchoredPosition = position;
        bar.Color = new Color(1f, 0.97f, 0.98f, 0.95f);
        bar.RaycastTarget = false;
        var image = FormKit.Image(bar.Transform, "Icon", icon, new Vector2(-78, 0), new Vector2(70, 70));
        image.Color = tint;
        image.RaycastTarget = false;
        value = FormKit.Label(bar.Transform, "Value", "0", new Vector2(20, 0), new Vector2(140, 60), 32, FormKit.Ink);
        return image.Transform;
    }

    /// <summary>One good: index <paramref name="i"/> of <paramref name="n"/>, spread evenly, wrapping after four.</summary>
    public static ItemReward Item(Transform parent, int i, int n)
    {
        var perRow = Math.Min(n, 4);
        var row = i / 4;
        var col = i % 4;
        var inRow = Math.Min(perRow, n - row * 4);
        // Centres each row on 0 in steps of 140. With n = 6, the first row has four goods at -210,
        // -70, 70 and 210, and the second has two at -70 and 70, 190 lower. Dividing by 2f
        // matters: whole-number division would turn 1.5 into 1 and push a row of four off centre.
        var x = (col - (inRow - 1) / 2f) * 140f;
        var node = FormKit.Node(parent, "Item" + i, new Vector2(x, 60 - row * 190), new Vector2(130, 170));
        var item = node.GameObject.AddComponent<ItemReward>();
        var container = FormKit.Node(node, "Container", Vector2.Zero, new Vector2(130, 170));
        item.emptyObject = container;

        var rays = FormKit.Image(container, "Rays", "Effects/Booster/Glow", new Vector2(0, 18), new Vector2(150, 150));
        rays.Color = new Color(1f, 0.95f, 0.7f, 0.7f);
        rays.RaycastTarget = false;
        var disc = FormKit.Image(container, "Disc", "UI/Panel/Round", new Vector2(0, 18), new Vector2(112, 112), sliced: true);
        disc.Color = new Color(1f, 0.9f, 0.94f);
        disc.RaycastTarget = false;
        item.rotateBgs = [rays.RectTransform];
        // The rays are in both lists and the disc only in this one, so replacing the rays object
        // means updating both.
        item.hideBgs = [rays.GameObject, disc.GameObject];

        var amount = FormKit.Node(container, "Amount", Vector2.Zero, new Vector2(130, 170));
        item.amountType = amount.GameObject;
        item.amountIcon = FormKit.Image(amount, "Icon", "UI/Icon/Gift", new Vector2(0, 22), new Vector2(86, 86));
        item.amountIcon.RaycastTarget = false;
        item.amountText = FormKit.Label(amount, "Text", "", new Vector2(0, -60), new Vector2(130, 40), 30, FormKit.Ink);

        item.itemRewardPiece = Piece(container);
        item.itemRewardUnlimitedUse = Unlimited(container, out var unlimited);
        item.unlimitedUseType = unlimited;

        var badge = FormKit.Image(container, "New", "UI/Panel/Tag", new Vector2(40, 70), new Vector2(70, 34), sliced: true);
        badge.Color = new Color(1f, 0.35f, 0.45f);
        badge.RaycastTarget = false;
        FormKit.Label(badge.Transform, "Text", "NEW", Vector2.Zero, new Vector2(64, 30), 20);
        item.newTr = badge.GameObject;

        // The star is a child of the node, not of the container, so hiding the container does not
        // hide it.
        var star = FormKit.Image(node, "StarEffect", "Effects/Booster/Shine", Vector2.Zero, new Vector2(90, 90));
        star.RaycastTarget = false;
        item.starEffect = star.GameObject;
        return item;
    }

    private static ItemRewardPiece Piece(Transform container)
    {
        var node = FormKit.Node(container, "Piece", Vector2.Zero, new Vector2(130, 170));
        var piece = node.GameObject.AddComponent<ItemRewardPiece>();
        var back = FormKit.Image(node, "Folded", "Sprites/main-icon/booster/speed2", new Vector2(0, 22), new Vector2(86, 86));
        back.RaycastTarget = false;
        piece.tr_PieceBack = back.GameObject;
        piece.img_PieceBack = back;
        // The label sits 82 below a picture centred at 22, which puts it at -60, level with the
        // amount and time texts on the other faces.
        piece.txt_PieceBackNum = FormKit.Label(back.Transform, "Num", "", new Vector2(0, -82), new Vector2(120, 40), 30, FormKit.Ink);

        var panel = FormKit.Node(node, "Panel", Vector2.Zero, new Vector2(130, 170));
        piece.tr_Piece = panel.GameObject;
        var flash = FormKit.Image(panel, "Flash", "Effects/Booster/Glow", new Vector2(0, 22), new Vector2(130, 130));
        flash.RaycastTarget = false;
        piece.img_PieceBg = flash;
        piece.img_PieceIcon = FormKit.Image(panel, "Icon", "Sprites/main-icon/booster/speed1", new Vector2(0, 22), new Vector2(86, 86));
        piece.img_PieceIcon.RaycastTarget = false;
        piece.slider_PieceProgress = FormKit.Meter(panel, "Bar", new Vector2(0, -48), new Vector2(120, 26), 4,
            new Color(0.95f, 0.88f, 0.92f), PieceColors[0], raycast: false);
        // The fill's image is taken from the meter so that it can be reached directly. A meter
        // without a FillRect would throw here.
        piece.img_PieceProgress = piece.slider_PieceProgress.FillRect!.GameObject.GetComponent<Image>();
        piece.txt_PieceNum = FormKit.Label(piece.slider_PieceProgress.Transform, "Num", "0/10", Vector2.Zero, new Vector2(120, 26), 20);
        piece.txt_PieceNum.OutlineWidth = 2;
        var add = FormKit.Node(panel, "Add", new Vector2(0, -78), new Vector2(120, 32));
        // The group sits on the label's parent, so its alpha fades the added number without
        // touching the bar.
        piece.cg_PieceAddNum = add.GameObject.AddComponent<CanvasGroup>();
        piece.txt_PieceAddNum = FormKit.Label(add, "Text", "", Vector2.Zero, new Vector2(120, 32), 24);
        piece.txt_PieceAddNum.OutlineWidth = 2;
        var glow = FormKit.Image(piece.slider_PieceProgress.Transform, "Glow", "Effects/Booster/Shine", new Vector2(50, 0), new Vector2(40, 40));
        glow.RaycastTarget = false;
        piece.tr_ProgressFx = glow.GameObject;
        piece.txt_ColorArr = PieceColors;
        piece.bgFxArr = PieceColors.Select((c, i) =>
        {
            var fx = FormKit.Image(node, "BgFx" + i, "Effects/Booster/Glow", new Vector2(0, 22), new Vector2(120, 120));
            fx.Color = c.WithAlpha(0.45f);
            fx.RaycastTarget = false;
            // Sent to the front of the child list to lie behind the folded picture and the panel,
            // which were made earlier. This reverses the glows' order among the children, but the
            // array keeps the order of PieceColors.
            fx.Transform.SetAsFirstSibling();
            return fx.GameObject;
        }).ToArray();
        // Only the count comes from PieceColors: three shines at one spot, told apart by index.
        // ToArray makes them now and once; a lazy Select would create new objects on every pass.
        piece.upgradeFxArr = PieceColors.Take(3).Select((c, i) =>
        {
            var fx = FormKit.Image(panel, "UpgradeFx" + i, "Effects/Booster/Shine", new Vector2(-34, 58), new Vector2(46, 46));
            fx.RaycastTarget = false;
            return fx.GameObject;
        }).ToArray();
        return piece;
    }

    private static ItemRewardUnlimitedUse Unlimited(Transform container, out GameObject face)
    {
        var node = FormKit.Node(container, "Unlimited", Vector2.Zero, new Vector2(130, 170));
        // The face is the object that carries the returned component, so switching it off also
        // disables the component.
        face = node.GameObject;
        var unlimited = node.GameObject.AddComponent<ItemRewardUnlimitedUse>();
        var glow = FormKit.Image(node, "LivesGlow", "Effects/Booster/Glow", new Vector2(0, 16), new Vector2(130, 130));
        glow.Color = new Color(1f, 0.55f, 0.65f, 0.7f);
        glow.RaycastTarget = false;
        unlimited.m_LivesGlow = glow.GameObject;
        unlimited.m_TimeIcon = FormKit.Image(node, "TimeIcon", "Sprites/main-icon/xing_wuxian", new Vector2(0, 10), new Vector2(100, 100));
        unlimited.m_TimeIcon.RaycastTarget = false;
        unlimited.boosterLook = FormKit.Image(node, "Booster", "Sprites/main-icon/booster/speed1", new Vector2(0, 16), new Vector2(72, 72));
        unlimited.boosterLook.RaycastTarget = false;
        // Parented to the booster picture, so the clock moves and hides with it.
        var clock = FormKit.Image(unlimited.boosterLook.Transform, "Clock", "UI/Icon/Clock", new Vector2(30, -28), new Vector2(36, 36));
        clock.RaycastTarget = false;
        unlimited.m_TimeText = FormKit.Label(node, "Time", "", new Vector2(0, -60), new Vector2(130, 40), 28, FormKit.Ink);
        return unlimited;
    }
}
