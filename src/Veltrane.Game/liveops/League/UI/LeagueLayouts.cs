/*
 * Builds the league's forms in code: the start, admission, introduction, how-it-works, rank and
 * tier-result popups, and the league button of the main view. A popup layout pairs an asset name
 * with a Build that creates the root and its popup component, dims the background, takes a card
 * from LeagueKit and stores the parts the popup works with in its fields. The entrance is built
 * into a parent the caller passes in instead of getting a root of its own. Texts and sprites set
 * here are starting values, and the layouts keep no state between calls.
 */
using Veltrane.Definition;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The shared pieces of the league's forms: the card, badges, gift entries and buttons.</summary>
public static class LeagueKit
{
    public static readonly Color CardTint = new(1f, 0.97f, 0.98f);
    public static readonly Color RibbonTint = new(0.55f, 0.42f, 0.86f);
    public static readonly Color Panel = new(0.95f, 0.91f, 0.99f);

    /// <summary>The cards are drawn at full-screen pixel sizes and shown at the canvas's 750 x 1334 scale.</summary>
    public const float CardScale = 0.68f;

    /// <summary>
    /// Hands back the title label beside the card, so a popup whose heading changes can store it;
    /// layouts with a fixed heading discard it.
    /// </summary>
    public static (Image Card, Text Title) Card(Transform root, Vector2 size, string title)
    {
        var card = FormKit.Image(root, "Card", "UI/Panel/Card", new Vector2(0, 10), size, sliced: true);
        card.Color = CardTint;
        // Children are laid out in the card's unscaled units and shrink with it. The largest card
        // here, 980 by 1560, shows at about 666 by 1061 and so stays inside the 750 by 1334
        // canvas.
        card.Transform.LocalScale = new Vector3(CardScale);
        // The vertical offset puts the ribbon's centre 10 below the card's top edge, so half of
        // its 120 height, less 10, stands out above. The width reaches its cap of 620 for cards of
        // 740 or more, which covers the ones built here.
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, size.Y / 2f - 10), new Vector2(Math.Min(620, size.X - 120), 120), sliced: true);
        ribbon.Color = RibbonTint;
        var text = FormKit.Label(ribbon.Transform, "Title", title, new Vector2(0, 6), new Vector2(560, 90), 46);
        return (card, text);
    }

    public static Button Close(Transform card, Vector2 position)
    {
        var close = FormKit.Button(card, "BtnClose", "UI/Button/Red", "", position, new Vector2(86, 86));
        // The cross is a picture on top of the button, so it must ignore raycasts or it could
        // catch the tap meant for the button.
        FormKit.Image(close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(54, 54)).RaycastTarget = false;
        return close;
    }

    public static Button Help(Transform card, Vector2 position)
    {
        var help = FormKit.Button(card, "BtnHelp", "UI/Button/Round", "", position, new Vector2(86, 86));
        FormKit.Label(help.Transform, "Mark", "?", new Vector2(0, 2), new Vector2(70, 70), 50);
        return help;
    }

    /// <summary>
    /// Wires a LeagueRankIcon onto the badge picture itself, so hiding that object hides the emblem
    /// and arrows too. All parts are proportions of the size: 230 gives an emblem of 105.8 and
    /// arrows of 73.6. The sprites named here hold until Show picks those of a tier and league
    /// type.
    /// </summary>
    public static LeagueRankIcon Badge(Transform parent, string name, Vector2 position, float size)
    {
        var bg = FormKit.Image(parent, name, "league_rank_1", position, new Vector2(size, size));
        bg.RaycastTarget = false;
        var icon = bg.GameObject.AddComponent<LeagueRankIcon>();
        icon._imgRankBg = bg;
        // Centred only for now: SetIconPosition shifts the emblem by a share of its own height, up
        // by 0.2 for tier 1 and down by 0.1 for tier 2, so the size set here also decides that
        // shift.
        icon._imgLeagueType = FormKit.Image(bg.Transform, "Emblem", "league_1_rank_1", Vector2.Zero, new Vector2(size * 0.46f, size * 0.46f));
        icon._imgLeagueType.RaycastTarget = false;
        // The up and down arrows share one place at the badge's lower right, so at most one should
        // be visible. Both are switched off below until SetArrow gets mark 1 or 2.
        var up = FormKit.Image(bg.Transform, "ArrowUp", "league/arrow_up", new Vector2(size * 0.36f, -size * 0.3f), new Vector2(size * 0.32f, size * 0.32f));
        up.RaycastTarget = false;
        icon._objArrowUp = up.GameObject;
        var down = FormKit.Image(bg.Transform, "ArrowDown", "league/arrow_down", new Vector2(size * 0.36f, -size * 0.3f), new Vector2(size * 0.32f, size * 0.32f));
        down.RaycastTarget = false;
        icon._objArrowDown = down.GameObject;
        up.GameObject.SetActive(false);
        down.GameObject.SetActive(false);
        return icon;
    }

    public static LeagueGiftItem GiftItem(Transform parent, string name, Vector2 position)
    {
        var node = FormKit.Node(parent, name, position, new Vector2(150, 120));
        var item = node.GameObject.AddComponent<LeagueGiftItem>();
        // The slot gives the icon a fixed centre, while SetIcon resizes and rescales the icon
        // itself. Its 70 units match LeagueGiftItem.IconBox, the length the picture's longest side
        // is fitted to.
        var slot = FormKit.Node(node, "IconSlot", new Vector2(0, 16), new Vector2(70, 70));
        item._imgIcon = FormKit.Image(slot, "Icon", "UI/Icon/Gem", Vector2.Zero, new Vector2(70, 70));
        item._imgIcon.RaycastTarget = false;
        item._txtContent = FormKit.Label(node, "Amount", "", new Vector2(0, -40), new Vector2(150, 40), 28, FormKit.Ink);
        return item;
    }

    /// <summary>
    /// The caller gets the inner label and writes the time there; the capsule and clock need no
    /// further handling. The text box is the width less 80, shifted right by 20 to clear the clock,
    /// so a width near 80 leaves no room for text.
    /// </summary>
    public static Text Timer(Transform parent, Vector2 position, float width = 300)
    {
        var tag = FormKit.Image(parent, "Timer", "UI/Panel/Capsule", position, new Vector2(width, 60), sliced: true);
        tag.Color = new Color(0.36f, 0.24f, 0.56f, 0.9f);
        tag.RaycastTarget = false;
        FormKit.Image(tag.Transform, "Clock", "UI/Icon/Clock", new Vector2(-width / 2f + 34, 0), new Vector2(44, 44)).RaycastTarget = false;
        return FormKit.Label(tag.Transform, "Text", "", new Vector2(20, 2), new Vector2(width - 80, 50), 32);
    }
}

/// <summary>
/// The start popup gets neither a close nor a help button; the confirm button is the only button
/// built here.
/// </summary>
public sealed class LeagueStartPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + LeagueStartPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<LeagueStartPopup>(LeagueStartPopup.PopupName, 0);
        var root = go.Transform;
        FormKit.Dim(root, 0.6f);
        var (card, title) = LeagueKit.Card(root, new Vector2(820, 1000), "League");
        popup._txtTitle = title;
        // The figure ends at -70, which is just where the text panel's top edge lies (-170 plus
        // half of 200), so it seems to stand on the panel. Moving or resizing one means adjusting
        // the other.
        popup._imgFigure = FormKit.Image(card.Transform, "Figure", "npc_1", new Vector2(-190, 150), new Vector2(340, 440));
        popup._imgFigure.RaycastTarget = false;
        popup._imgTypeIcon = FormKit.Image(card.Transform, "TypeIcon", "league_type_1", new Vector2(190, 200), new Vector2(240, 240));
        popup._imgTypeIcon.RaycastTarget = false;
        var panel = FormKit.Image(card.Transform, "Text", "UI/Panel/Capsule", new Vector2(0, -170), new Vector2(720, 200), sliced: true);
        panel.Color = LeagueKit.Panel;
        popup._txtIntroduction = FormKit.Label(panel.Transform, "Introduction", "", Vector2.Zero, new Vector2(670, 180), 32, FormKit.Ink);
        popup._txtCountDown = LeagueKit.Timer(card.Transform, new Vector2(0, -320));
        popup.btnConfirm = FormKit.Button(card.Transform, "BtnConfirm", "UI/Button/Green", "Let's go!", new Vector2(0, -430), new Vector2(340, 120), 46);
        return go;
    }
}

/// <summary>
/// The admission popup shows progress toward a goal, with a gift button at the end of the track and
/// a bubble listing the gift's two goods.
/// </summary>
public sealed class LeagueAdmissionPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + LeagueAdmissionPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<LeagueAdmissionPopup>(LeagueAdmissionPopup.PopupName, 0);
        var root = go.Transform;
        FormKit.Dim(root, 0.6f);
        var (card, _) = LeagueKit.Card(root, new Vector2(820, 1000), "Qualify!");
        // The popup receives the rect of the whole card, so moving or scaling it carries
        // everything except the dimmed backdrop. Its scale starts at CardScale, not 1, and an
        // animation must end there to keep the card's size.
        popup._passCard = card.RectTransform;
        popup.btnClose = LeagueKit.Close(card.Transform, new Vector2(350, 470));
        popup.btnHelp = LeagueKit.Help(card.Transform, new Vector2(-350, 470));
        popup._imgLeagueIcon = FormKit.Image(card.Transform, "LeagueIcon", "league_type_1", new Vector2(0, 250), new Vector2(220, 220));
        popup._imgLeagueIcon.RaycastTarget = false;
        FormKit.Label(card.Transform, "Goal", "Reach the goal to join the race", new Vector2(0, 100), new Vector2(720, 60), 34, FormKit.Ink);
        var track = FormKit.Image(card.Transform, "Track", "UI/Panel/Capsule", new Vector2(-60, 10), new Vector2(560, 64), sliced: true);
        track.Color = new Color(0.86f, 0.8f, 0.93f);
        track.RaycastTarget = false;
        popup._imgProgress = FormKit.Image(track.Transform, "Fill", "league/progress_fill", Vector2.Zero, new Vector2(540, 48));
        // A filled image shows part of its sprite according to its fill amount, so progress
        // changes that amount and the rect stays at 540 by 48. Build sets no amount.
        popup._imgProgress.Type = ImageType.Filled;
        popup._imgProgress.FillMethod = ImageFillMethod.Horizontal;
        popup._imgProgress.RaycastTarget = false;
        // Current value, slash and goal are three labels, so either number can be rewritten alone
        // while the slash stays centred on the track.
        popup._txtCurProgress = FormKit.Label(track.Transform, "Current", "0", new Vector2(-70, 2), new Vector2(140, 56), 36);
        FormKit.Label(track.Transform, "Slash", "/", new Vector2(0, 2), new Vector2(40, 56), 36);
        popup._txtProgress = FormKit.Label(track.Transform, "Need", "0", new Vector2(70, 2), new Vector2(140, 56), 36);
        var gift = FormKit.Button(card.Transform, "BtnGift", "UI/Button/Round", "", new Vector2(300, 20), new Vector2(150, 150));
        popup.btnGift = gift;
        popup._imgGiftIcon = FormKit.Image(gift.Transform, "Box", "league_admission_gift_1", Vector2.Zero, new Vector2(130, 130));
        popup._imgGiftIcon.RaycastTarget = false;
        // The bubble's top edge is at -65, just under the gift button's lower edge at -55. It
        // ignores raycasts, so its picture does not block what lies behind it.
        var bubble = FormKit.Image(card.Transform, "GiftBubble", "UI/Tips/Bubble", new Vector2(180, -140), new Vector2(340, 150), sliced: true);
        bubble.Color = Color.White;
        bubble.RaycastTarget = false;
        // One group over the bubble lets its background and both gift entries fade together
        // through a single alpha.
        popup._groupItem = bubble.GameObject.AddComponent<CanvasGroup>();
        popup._items = [LeagueKit.GiftItem(bubble.Transform, "Gift0", new Vector2(-80, 0)), LeagueKit.GiftItem(bubble.Transform, "Gift1", new Vector2(80, 0))];
        popup._txtCountDown = LeagueKit.Timer(card.Transform, new Vector2(0, -280));
        popup.btnPlay = FormKit.Button(card.Transform, "BtnPlay", "UI/Button/Green", "Play", new Vector2(0, -410), new Vector2(320, 120), 48);
        return go;
    }
}

/// <summary>
/// Ladder rows are built once here, and the popup gets them as an array in top-to-bottom order.
/// </summary>
public sealed class LeagueIntroductionPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + LeagueIntroductionPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<LeagueIntroductionPopup>(LeagueIntroductionPopup.PopupName, 0);
        var root = go.Transform;
        FormKit.Dim(root, 0.6f);
        var (card, _) = LeagueKit.Card(root, new Vector2(840, 1300), "The league");
        popup.btnClose = LeagueKit.Close(card.Transform, new Vector2(360, 620));
        popup.btnHelp = LeagueKit.Help(card.Transform, new Vector2(-360, 620));
        popup._imgLeagueIcon = FormKit.Image(card.Transform, "LeagueIcon", "league_type_1", new Vector2(-280, 440), new Vector2(180, 180));
        popup._imgLeagueIcon.RaycastTarget = false;
        popup._txtTip = FormKit.Label(card.Transform, "Tip", "", new Vector2(90, 470), new Vector2(520, 110), 32, FormKit.Ink);
        popup._txtTip2 = FormKit.Label(card.Transform, "Tip2", "", new Vector2(90, 380), new Vector2(520, 90), 28, FormKit.Ink);
        var frame = FormKit.Image(card.Transform, "Ladder", "UI/Panel/Capsule", new Vector2(0, -170), new Vector2(740, 880), sliced: true);
        frame.Color = LeagueKit.Panel;
        // The mask clips the rows to this picture's shape, and ShowMaskGraphic = false keeps the
        // picture itself from being drawn. The visible background is the frame around it, 10
        // larger on each side.
        var viewport = FormKit.Image(frame.Transform, "Viewport", "UI/Panel/Capsule", Vector2.Zero, new Vector2(720, 860), sliced: true);
        viewport.Color = new Color(1f, 1f, 1f, 0.01f);
        viewport.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // the five tiers fit the ladder's view; it scrolls only if a layout grows taller
        const float itemHeight = 170;
        // The height is worked out by hand as 170 * 5 = 850, so a sixth row would need a new
        // factor here as well as a longer array and loop.
        var content = FormKit.Node(viewport.Transform, "Content", Vector2.Zero, new Vector2(720, itemHeight * 5));
        // Anchors and pivot at the top centre put the content's top edge on the view's top edge at
        // position zero. Extra height then grows downward, where scrolling can reach it.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var vertical = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // With child control off, the group only places the rows and leaves their own 700 by 170
        // size alone.
        vertical.ChildControlHeight = false;
        vertical.ChildControlWidth = false;
        var scroll = frame.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = false;
        // Clamped movement stops at the ends of the content instead of springing past them, so a
        // ladder that fits its view does not move.
        scroll.MovementType = ScrollMovementType.Clamped;
        popup._scrollRank = scroll;
        var items = new LeagueRankItem[5];
        for (var i = 0; i < 5; i++)
        {
            // The names count down while the index counts up: i = 0 is Tier5 at the top and i = 4
            // is Tier1 at the bottom. Code that fills _items has to keep to that order.
            var node = FormKit.Node(content, "Tier" + (5 - i), Vector2.Zero, new Vector2(700, itemHeight));
            var item = node.GameObject.AddComponent<LeagueRankItem>();
            item._imgRankLight = FormKit.Image(node, "Light", "UI/Panel/Capsule", Vector2.Zero, new Vector2(690, itemHeight - 16), sliced: true);
            item._imgRankLight.Color = new Color(1f, 0.86f, 0.5f);
            item._imgRankLight.RaycastTarget = false;
            item._imgRankIcon = FormKit.Image(node, "Badge", "league_rank_1", new Vector2(-240, 0), new Vector2(150, 150));
            item._imgRankIcon.RaycastTarget = false;
            item._imgTypeIcon = FormKit.Image(item._imgRankIcon.Transform, "Emblem", "league_1_rank_1", Vector2.Zero, new Vector2(70, 70));
            item._imgTypeIcon.RaycastTarget = false;
            item._txtRankName = FormKit.Label(node, "Name", "", new Vector2(90, 0), new Vector2(440, 70), 40, FormKit.Ink);
            // Occupies the same box as the Name label. A row shows its text in one or the other:
            // SetMyRank uses this larger one and turns the light on, SetRank uses the plain one
            // and turns it off.
            item._txtMyRankName = FormKit.Label(node, "MyName", "", new Vector2(90, 0), new Vector2(440, 70), 44);
            items[i] = item;
        }
        popup._items = items;
        return go;
    }
}

/// <summary>
/// Holds the common build of the two how-it-works popups: three pictures in a row, arrows between
/// them and a caption for each. Subclasses supply the names and say where the close button goes,
/// while the remaining fields are filled through the base popup type.
/// </summary>
public abstract class LeagueIllustrateLayoutBase<T> : IFormLayout where T : LeagueIllustrateBasePopup, new()
{
    public abstract string AssetName { get; }

    protected abstract string Name { get; }

    /// <summary>
    /// Called once during Build, right after the button is created, so that each subclass can store
    /// it in its own popup type's btnClose.
    /// </summary>
    protected abstract void SetClose(T popup, Button close);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<T>(Name, 0);
        var root = go.Transform;
        FormKit.Dim(root, 0.6f);
        var (card, _) = LeagueKit.Card(root, new Vector2(960, 900), "How it works");
        SetClose(popup, LeagueKit.Close(card.Transform, new Vector2(420, 420)));
        var pictures = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            // Pictures are centred at -300, 0 and 300 and are 250 wide, which leaves gaps of 50
            // for the arrows. Object and sprite names count from 1, the array from 0.
            var picture = FormKit.Image(card.Transform, "Picture" + (i + 1), "league/illustrate_" + (i + 1), new Vector2(-300 + 300 * i, 110), new Vector2(250, 250));
            picture.RaycastTarget = false;
            pictures[i] = picture.RectTransform;
        }
        (popup._imgIcon1, popup._imgIcon2, popup._imgIcon3) = (pictures[0], pictures[1], pictures[2]);
        var arrows = FormKit.Node(card.Transform, "Arrows", new Vector2(0, 110), new Vector2(900, 80));
        // The group sits on the parent of all four arrows, so one alpha fades them together while
        // the array still gives access to single arrows.
        popup._canvasArrow = arrows.GameObject.AddComponent<CanvasGroup>();
        var arrowImages = new Image[4];
        for (var i = 0; i < 4; i++)
        {
            // Two arrows stand in each gap: indexes 0 and 1 at -180 and -120, then 2 and 3 at 120
            // and 180. The array order therefore runs left to right, with the pairs centred at
            // -150 and 150.
            arrowImages[i] = FormKit.Image(arrows, "Arrow" + i, LeagueIllustrateBasePopup.ArrowPlain, new Vector2(i < 2 ? -180 + 60 * i : 120 + 60 * (i - 2), 0), new Vector2(50, 50));
            arrowImages[i].RaycastTarget = false;
        }
        popup._imgArrows = arrowImages;
        var captions = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            // The starting places come from the popup's own CaptionRest, so layout and popup agree
            // on where captions rest. That array needs at least three entries, or the loop fails
            // with an index error.
            var tag = FormKit.Image(card.Transform, "Caption" + (i + 1), "UI/Panel/Capsule", LeagueIllustrateBasePopup.CaptionRest[i], new Vector2(280, 150), sliced: true);
            tag.Color = LeagueKit.Panel;
            tag.RaycastTarget = false;
            // The popup is given the tag around this label, not the label, so moving a caption
            // moves its background along with the text.
            FormKit.Label(tag.Transform, "Text", "", Vector2.Zero, new Vector2(260, 140), 27, FormKit.Ink);
            captions[i] = tag.RectTransform;
        }
        (popup._txtTip1, popup._txtTip2, popup._txtTip3) = (captions[0], captions[1], captions[2]);
        return go;
    }
}

public sealed class LeagueIllustratePopupLayout : LeagueIllustrateLayoutBase<LeagueIllustratePopup>
{
    public override string AssetName => AssetUtil.GetUIFormAsset("Popup/" + LeagueIllustratePopup.PopupName);

    protected override string Name => LeagueIllustratePopup.PopupName;

    protected override void SetClose(LeagueIllustratePopup popup, Button close) => popup.btnClose = close;
}

public sealed class LeagueAdmissionIllustratePopupLayout : LeagueIllustrateLayoutBase<LeagueAdmissionIllustratePopup>
{
    public override string AssetName => AssetUtil.GetUIFormAsset("Popup/" + LeagueAdmissionIllustratePopup.PopupName);

    protected override string Name => LeagueAdmissionIllustratePopup.PopupName;

    protected override void SetClose(LeagueAdmissionIllustratePopup popup, Button close) => popup.btnClose = close;
}

public sealed class LeagueRankPopupLayout : IFormLayout
{
    /// <summary>
    /// Sets both the content height and the number of row objects, which are all created up front.
    /// Using the one constant for both keeps the scroll range in step with the rows.
    /// </summary>
    public const int Rows = 51;
    public const float ViewHeight = 870;
    /// <summary>
    /// Width shared by the view, the content and every row, so rows fill the list and the pinned
    /// row lines up with them.
    /// </summary>
    public const float RowWidth = 880;

    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + LeagueRankPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<LeagueRankPopup>(LeagueRankPopup.PopupName, 0);
        var root = go.Transform;
        FormKit.Dim(root, 0.6f);
        var (card, title) = LeagueKit.Card(root, new Vector2(980, 1560), "League");
        popup._txtTitle = title;
        popup.btnClose = LeagueKit.Close(card.Transform, new Vector2(430, 740));
        popup.btnHelp = LeagueKit.Help(card.Transform, new Vector2(-430, 740));
        // The badge is built at 230, which the kit turns into matching emblem and arrow sizes;
        // tier and arrow are chosen later through the returned component.
        popup._rankIcon = LeagueKit.Badge(card.Transform, "Badge", new Vector2(0, 540), 230);
        popup._txtCountDown = LeagueKit.Timer(card.Transform, new Vector2(0, 385));
        popup._nomalRewardIcon = FormKit.Image(card.Transform, "BandBox", "league_gift_1", new Vector2(320, 540), new Vector2(150, 150));
        popup._nomalRewardIcon.RaycastTarget = false;
        // A child of the prize box, so it follows the box when that moves or is hidden. At 190
        // against 150 it reaches 20 beyond the box on each side.
        popup._rewardIcon = FormKit.Image(popup._nomalRewardIcon.Transform, "Opened", "league/glow", Vector2.Zero, new Vector2(190, 190));
        popup._rewardIcon.RaycastTarget = false;
        FormKit.Label(card.Transform, "BandCaption", "Your prize", new Vector2(320, 440), new Vector2(220, 40), 26, FormKit.Ink);

        // The frame carries the scroll view, and also the pinned row and the gift bubble. These
        // two are children of the frame and not of the viewport, so the mask does not cut them
        // off.
        var frame = FormKit.Node(card.Transform, "List", new Vector2(0, -110), new Vector2(RowWidth, ViewHeight));
        var back = FormKit.Image(frame, "Back", "UI/Panel/Capsule", Vector2.Zero, new Vector2(RowWidth + 20, ViewHeight + 20), sliced: true);
        back.Color = LeagueKit.Panel;
        back.RaycastTarget = false;
        var viewport = FormKit.Image(frame, "Viewport", "UI/Panel/Card", Vector2.Zero, new Vector2(RowWidth, ViewHeight), sliced: true);
        viewport.Color = new Color(1f, 1f, 1f, 0.01f);
        viewport.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // The height covers all 51 row slots from the start, and nothing here shrinks it when
        // fewer rows are in use.
        var content = FormKit.Node(viewport.Transform, "Content", Vector2.Zero, new Vector2(RowWidth, LeagueRankPopup.RowHeight * Rows));
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        // With the pivot at the top, position zero means scrolled to the first row, and a larger y
        // moves the content up to reveal later rows.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var vertical = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // The group stacks the rows but must not resize them: their height has to stay RowHeight
        // for the content height worked out above to hold.
        vertical.ChildControlHeight = false;
        vertical.ChildControlWidth = false;
        var scroll = frame.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        popup._scrollRank = scroll;
        popup._tranScrollContent = content;
        var rows = new LeaguePlayerItem[Rows];
        for (var i = 0; i < Rows; i++) rows[i] = Row(content, "Row" + i);
        popup._items = rows;
        // the pinned own row stands over the list, outside its mask, its position measured from the list's top
        var pinned = Row(frame, "MySelf");
        var pr = pinned.Rect;
        pr.AnchorMin = pr.AnchorMax = new Vector2(0.5f, 1f);
        pr.Pivot = new Vector2(0.5f, 0.5f);
        // Measured from the list's top with a centred pivot, half a row down covers the first
        // row's slot exactly: a row height of 100 would give -50 and span 0 to -100.
        pr.AnchoredPosition = new Vector2(0, -LeagueRankPopup.RowHeight / 2f);
        popup._mySelfItem = pinned;

        var bubble = FormKit.Image(frame, "GiftBubble", "UI/Tips/Bubble", new Vector2(160, 0), new Vector2(340, 150), sliced: true);
        bubble.Color = Color.White;
        bubble.RaycastTarget = false;
        // Anchored to the list's top centre like the pinned row, so a y taken from a row's
        // distance to the top means the same for both.
        bubble.RectTransform.AnchorMin = bubble.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        popup._groupGiftItem = bubble.GameObject.AddComponent<CanvasGroup>();
        popup._tranGiftItem = bubble.RectTransform;
        var grid = FormKit.Node(bubble.Transform, "Grid", Vector2.Zero, new Vector2(320, 130));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // The cell matches the 150 by 120 node of a gift entry. Two columns take 300 of the grid's
        // 320 width, so both goods fit on one line.
        layout.CellSize = new Vector2(150, 120);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 2;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        popup._giftGrid = layout;
        // The entries are created at zero because the grid decides their places.
        popup._giftItems = [LeagueKit.GiftItem(grid, "Gift0", Vector2.Zero), LeagueKit.GiftItem(grid, "Gift1", Vector2.Zero)];
        return go;
    }

    /// <summary>One row: place or medal, head, name, points with the type icon, the mark's badge and the band's box.</summary>
    public static LeaguePlayerItem Row(Transform parent, string name)
    {
        var node = FormKit.Node(parent, name, Vector2.Zero, new Vector2(RowWidth, LeagueRankPopup.RowHeight));
        var item = node.GameObject.AddComponent<LeaguePlayerItem>();
        // Both backgrounds fill the same area, 3 short of the row at top and bottom, which leaves
        // a visible gap between neighbouring rows.
        var mine = FormKit.Image(node, "BgMine", "league/row_mine", Vector2.Zero, new Vector2(RowWidth - 8, LeagueRankPopup.RowHeight - 6), sliced: true);
        var other = FormKit.Image(node, "BgOther", "league/row_other", Vector2.Zero, new Vector2(RowWidth - 8, LeagueRankPopup.RowHeight - 6), sliced: true);
        mine.RaycastTarget = other.RaycastTarget = false;
        // The order matters to whoever switches them: index 0 is the player's own look, index 1
        // everyone else's. Both are still enabled when the row is returned.
        item._imgBgs = [mine, other];
        // Everything except the backgrounds hangs under this node, so the row's content can be
        // switched off in one step while its background remains.
        var content = FormKit.Node(node, "Content", Vector2.Zero, new Vector2(RowWidth, LeagueRankPopup.RowHeight));
        item._objContent = content.GameObject;
        item._imgRankBg = FormKit.Image(content, "Medal", "league/icon/liansai_gold", new Vector2(-390, 0), new Vector2(72, 72));
        item._imgRankBg.RaycastTarget = false;
        // The place number is centred on the medal's position, so the item can show a medal or a
        // number in the same column.
        item._txtRankValue = FormKit.Label(content, "Place", "", new Vector2(-390, 0), new Vector2(80, 60), 34, LeaguePlayerItem.nameTextColor);
        item._imgHeadBG = FormKit.Image(content, "HeadBG", "playerHead/icon/touxiangdi_0", new Vector2(-305, 0), new Vector2(72, 72));
        item._imgHeadBG.RaycastTarget = false;
        item._imgHeadIcon = FormKit.Image(item._imgHeadBG.Transform, "Head", "playerHead/icon/touxiang_0", Vector2.Zero, new Vector2(66, 66));
        item._imgHeadIcon.RaycastTarget = false;
        item._txtName = FormKit.Label(content, "Name", "", new Vector2(-110, 0), new Vector2(280, 56), 32, LeaguePlayerItem.nameTextColor);
        // Left alignment makes names of any length start at the same edge, x = -250, beside the
        // head. The box ends at 30, before the type icon begins at 45.
        item._txtName.Alignment = TextAnchor.MiddleLeft;
        item._imgLeagueIcon = FormKit.Image(content, "TypeIcon", "league_type_1", new Vector2(70, 0), new Vector2(50, 50));
        item._imgLeagueIcon.RaycastTarget = false;
        item._txtCount = FormKit.Label(content, "Count", "", new Vector2(150, 0), new Vector2(110, 56), 34, LeaguePlayerItem.nameTextColor);
        item._imgRankIcon = FormKit.Image(content, "MarkBadge", "league_rank_1", new Vector2(260, 0), new Vector2(70, 70));
        item._imgRankIcon.RaycastTarget = false;
        // Both arrows lie at the same corner of the badge and are turned off below, so a fresh row
        // shows no mark until the item enables one.
        var up = FormKit.Image(item._imgRankIcon.Transform, "Up", "league/arrow_up", new Vector2(24, -20), new Vector2(34, 34));
        var down = FormKit.Image(item._imgRankIcon.Transform, "Down", "league/arrow_down", new Vector2(24, -20), new Vector2(34, 34));
        up.RaycastTarget = down.RaycastTarget = false;
        item._imgArrowUpIcon = up.GameObject;
        item._imgArrowDownIcon = down.GameObject;
        up.GameObject.SetActive(false);
        down.GameObject.SetActive(false);
        var gift = FormKit.Image(content, "Gift", "league_gift_5", new Vector2(375, 0), new Vector2(72, 72));
        // The button is added to the gift picture itself, with that picture as its target graphic.
        // This is the one image in the row whose RaycastTarget is not switched off, because it has
        // to receive the tap.
        var button = gift.GameObject.AddComponent<Button>();
        button.TargetGraphic = gift;
        item._imgGiftIcon = gift;
        item._btnGift = button;
        return item;
    }
}

/// <summary>
/// The tier-result popup starts with an empty title and description, since both depend on the
/// result being shown.
/// </summary>
public sealed class LeagueRankCompletePopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + LeagueRankCompletePopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<LeagueRankCompletePopup>(LeagueRankCompletePopup.PopupName, 0);
        var root = go.Transform;
        FormKit.Dim(root, 0.6f);
        var (card, title) = LeagueKit.Card(root, new Vector2(820, 960), "");
        popup.m_Title = title;
        FormKit.Image(card.Transform, "Glow", "league/glow", new Vector2(0, 170), new Vector2(520, 520)).RaycastTarget = false;
        popup._rankIcon = LeagueKit.Badge(card.Transform, "Rank", new Vector2(0, 170), 330);
        // The second badge has the same place and size as the first, so one can take over from the
        // other without a jump. Both are active after Build; showing the right one is left to the
        // popup.
        popup._nextRankIcon = LeagueKit.Badge(card.Transform, "NextRank", new Vector2(0, 170), 330);
        var panel = FormKit.Image(card.Transform, "Text", "UI/Panel/Capsule", new Vector2(0, -200), new Vector2(720, 170), sliced: true);
        panel.Color = LeagueKit.Panel;
        popup.m_Describe = FormKit.Label(panel.Transform, "Describe", "", Vector2.Zero, new Vector2(680, 150), 32, FormKit.Ink);
        // Here btnClose is the large Continue button, and the card gets no corner cross.
        popup.btnClose = FormKit.Button(card.Transform, "BtnClose", "UI/Button/Green", "Continue", new Vector2(0, -380), new Vector2(340, 120), 44);
        return go;
    }
}

/// <summary>The league button of the main view's left column.</summary>
public static class LeagueEntranceLayout
{
    /// <summary>
    /// Returns the component for the caller to keep. Unlike the popups' parts, nothing here sits
    /// under a scaled card, so sizes are not reduced by CardScale.
    /// </summary>
    public static LeagueEntrance Build(Transform content, float entryHeight)
    {
        // the holder stays active with the column; the button under it shows and hides
        var holder = FormKit.Node(content, "LeagueEntrance", Vector2.Zero, new Vector2(112, 112));
        var slot = holder.GameObject.AddComponent<LayoutElement>();
        slot.PreferredHeight = entryHeight;
        // The column skips this entry at first, so the hidden button leaves no gap. The preferred
        // height counts only once IgnoreLayout is cleared through the stored slot.
        slot.IgnoreLayout = true;
        // The component sits on the holder, not on the button, so it stays active while the button
        // is hidden and can bring it back.
        var entrance = holder.GameObject.AddComponent<LeagueEntrance>();
        entrance._slot = slot;
        var button = FormKit.Button(holder, "BtnLeague", "UI/Button/Round", "", Vector2.Zero, new Vector2(112, 112));
        entrance.btnOpen = button;
        // This is the object to switch for showing and hiding; timer, place mark, added points and
        // tip are all its children and go with it.
        entrance._button = button.GameObject;
        entrance._imgLeagueIcon = FormKit.Image(button.Transform, "Icon", "league_main_1", new Vector2(0, 6), new Vector2(88, 88));
        entrance._imgLeagueIcon.RaycastTarget = false;
        var timer = FormKit.Image(button.Transform, "Timer", "UI/Panel/Capsule", new Vector2(0, -50), new Vector2(124, 36), sliced: true);
        timer.Color = new Color(1f, 0.97f, 0.98f, 0.96f);
        timer.RaycastTarget = false;
        entrance._txtCountDown = FormKit.Label(timer.Transform, "Text", "", Vector2.Zero, new Vector2(120, 32), 20, FormKit.Ink);
        var place = FormKit.Image(button.Transform, "Place", "UI/MapCard/RedDot", new Vector2(44, 44), new Vector2(46, 46));
        place.RaycastTarget = false;
        entrance._objRank = place.GameObject;
        entrance._txtRankValue = FormKit.Label(place.Transform, "Text", "", Vector2.Zero, new Vector2(44, 40), 22);
        var add = FormKit.Image(button.Transform, "Add", "UI/Panel/Tag", new Vector2(0, 74), new Vector2(110, 44), sliced: true);
        add.Color = new Color(0.55f, 0.85f, 0.45f);
        add.RaycastTarget = false;
        // The popup-up tag for added points is kept as a rect so it can be moved. It starts
        // inactive, above the button at y = 74.
        entrance._addIconTransform = add.RectTransform;
        FormKit.Label(add.Transform, "Plus", "+", new Vector2(-42, 2), new Vector2(24, 40), 26);
        entrance._txtAddCount = FormKit.Label(add.Transform, "Count", "", new Vector2(-8, 2), new Vector2(50, 40), 26);
        entrance._imgAddLeagueIcon = FormKit.Image(add.Transform, "TypeIcon", "league_type_1", new Vector2(36, 0), new Vector2(36, 36));
        entrance._imgAddLeagueIcon.RaycastTarget = false;
        add.GameObject.SetActive(false);
        var tip = FormKit.Image(button.Transform, "Tip", "UI/Tips/Bubble", new Vector2(190, 0), new Vector2(260, 90), sliced: true);
        tip.Color = Color.White;
        tip.RaycastTarget = false;
        entrance._groupTip = tip.GameObject.AddComponent<CanvasGroup>();
        // The tip stays active but fully transparent, so showing it is a matter of raising the
        // alpha.
        entrance._groupTip.Alpha = 0f;
        entrance._txtTipCountDown = FormKit.Label(tip.Transform, "Text", "", Vector2.Zero, new Vector2(240, 80), 24, FormKit.Ink);
        // Switched off last, so a new entrance is invisible and takes no room in the column until
        // its component turns it on.
        button.GameObject.SetActive(false);
        return entrance;
    }
}
