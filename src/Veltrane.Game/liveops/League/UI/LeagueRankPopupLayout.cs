/*
 * Builds the standings popup in code: the card with its badge, timer and prize box, a scrolling
 * list of 51 rows, the pinned own row and the gift bubble. Build creates the parts in order and
 * stores each in the LeagueRankPopup field that uses it. Row makes the list rows and the pinned
 * row alike, so LeagueRankPopup can fill both with the same calls. The sizes and anchors chosen
 * here are what the popup's position sums rely on, so a change on one side needs a check of the
 * other.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

public sealed class LeagueRankPopupLayout : IFormLayout
{
    public const int Rows = 51;
    /// <summary>
    /// Ten rows of 87 fill the view exactly.
    /// </summary>
    public const float ViewHeight = 870;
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
        popup._rankIcon = LeagueKit.Badge(card.Transform, "Badge", new Vector2(0, 540), 230);
        popup._txtCountDown = LeagueKit.Timer(card.Transform, new Vector2(0, 385));
        popup._nomalRewardIcon = FormKit.Image(card.Transform, "BandBox", "league_gift_1", new Vector2(320, 540), new Vector2(150, 150));
        popup._nomalRewardIcon.RaycastTarget = false;
        // A child of the prize box, so it scales with the box when the popup makes that bounce.
        popup._rewardIcon = FormKit.Image(popup._nomalRewardIcon.Transform, "Opened", "league/glow", Vector2.Zero, new Vector2(190, 190));
        popup._rewardIcon.RaycastTarget = false;
        FormKit.Label(card.Transform, "BandCaption", "Your prize", new Vector2(320, 440), new Vector2(220, 40), 26, FormKit.Ink);

        var frame = FormKit.Node(card.Transform, "List", new Vector2(0, -110), new Vector2(RowWidth, ViewHeight));
        var back = FormKit.Image(frame, "Back", "UI/Panel/Capsule", Vector2.Zero, new Vector2(RowWidth + 20, ViewHeight + 20), sliced: true);
        back.Color = LeagueKit.Panel;
        back.RaycastTarget = false;
        // The content is made as high as all rows together, 51 times 87 or 4437, so the last row
        // can be scrolled fully into view.
        var (_, content, scroll) = FormKit.VerticalList(frame, "UI/Panel/Card", new Vector2(RowWidth, ViewHeight), LeagueRankPopup.RowHeight * Rows);
        var vertical = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // With height and width control off, the group only stacks the rows and leaves them the
        // size given in Row, which the popup's sums take as RowHeight.
        vertical.ChildControlHeight = false;
        vertical.ChildControlWidth = false;
        popup._scrollRank = scroll;
        popup._tranScrollContent = content;
        var rows = new LeaguePlayerItem[Rows];
        // Array order has to equal the order in the content, because the popup uses the array
        // index as the row's position in the list.
        for (var i = 0; i < Rows; i++) rows[i] = Row(content, "Row" + i);
        popup._items = rows;
        // the pinned own row stands over the list, outside its mask, its position measured from the list's top
        var pinned = Row(frame, "MySelf");
        var pr = pinned.Rect;
        // With the anchor at the top edge and the pivot in the row's middle, y is 0 at the top of
        // the list and negative below it. The start of -43.5 is the highest position
        // UpdateMySelfItemPos allows.
        pr.AnchorMin = pr.AnchorMax = new Vector2(0.5f, 1f);
        pr.Pivot = new Vector2(0.5f, 0.5f);
        pr.AnchoredPosition = new Vector2(0, -LeagueRankPopup.RowHeight / 2f);
        popup._mySelfItem = pinned;

        var bubble = FormKit.Image(frame, "GiftBubble", "UI/Tips/Bubble", new Vector2(160, 0), new Vector2(340, 150), sliced: true);
        bubble.Color = Color.White;
        // The bubble lies over the list, so it lets taps through to the rows and boxes beneath.
        bubble.RaycastTarget = false;
        // Anchored to the top like the pinned row, so SetGiftItems can use a row's height in the
        // view directly. It changes only y and keeps the x of 160.
        bubble.RectTransform.AnchorMin = bubble.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        // Lets the popup fade the bubble and the gifts in it with one alpha value.
        popup._groupGiftItem = bubble.GameObject.AddComponent<CanvasGroup>();
        popup._tranGiftItem = bubble.RectTransform;
        var grid = FormKit.Node(bubble.Transform, "Grid", Vector2.Zero, new Vector2(320, 130));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(150, 120);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Two cells of 150 fit the grid's width of 320; the popup lowers the count to 1 for a
        // single gift.
        layout.ConstraintCount = 2;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        popup._giftGrid = layout;
        // The zero positions do not matter, since the grid group places its children. A gift with
        // more than two types shows its first two.
        popup._giftItems = [LeagueKit.GiftItem(grid, "Gift0", Vector2.Zero), LeagueKit.GiftItem(grid, "Gift1", Vector2.Zero)];
        return go;
    }

    /// <summary>One row: place or medal, head, name, points with the type icon, the mark's badge and the band's box.</summary>
    public static LeaguePlayerItem Row(Transform parent, string name)
    {
        var node = FormKit.Node(parent, name, Vector2.Zero, new Vector2(RowWidth, LeagueRankPopup.RowHeight));
        var item = node.GameObject.AddComponent<LeaguePlayerItem>();
        // Six units lower than the row, which leaves a thin gap between neighbours although the
        // rows themselves touch.
        var mine = FormKit.Image(node, "BgMine", "league/row_mine", Vector2.Zero, new Vector2(RowWidth - 8, LeagueRankPopup.RowHeight - 6), sliced: true);
        var other = FormKit.Image(node, "BgOther", "league/row_other", Vector2.Zero, new Vector2(RowWidth - 8, LeagueRankPopup.RowHeight - 6), sliced: true);
        mine.RaycastTarget = other.RaycastTarget = false;
        // The order is fixed by SetBackGround, which shows element 0 for the player and element 1
        // for others.
        item._imgBgs = [mine, other];
        // Holds all but the backgrounds, so hiding it during a rise leaves an empty strip in the
        // list instead of a hole.
        var content = FormKit.Node(node, "Content", Vector2.Zero, new Vector2(RowWidth, LeagueRankPopup.RowHeight));
        item._objContent = content.GameObject;
        item._imgRankBg = FormKit.Image(content, "Medal", "league/icon/liansai_gold", new Vector2(-390, 0), new Vector2(72, 72));
        item._imgRankBg.RaycastTarget = false;
        // Shares the medal's position and is created after it, so that the number stands on the
        // medal for the first three places.
        item._txtRankValue = FormKit.Label(content, "Place", "", new Vector2(-390, 0), new Vector2(80, 60), 34, LeaguePlayerItem.nameTextColor);
        item._imgHeadBG = FormKit.Image(content, "HeadBG", "playerHead/icon/touxiangdi_0", new Vector2(-305, 0), new Vector2(72, 72));
        item._imgHeadBG.RaycastTarget = false;
        item._imgHeadIcon = FormKit.Image(item._imgHeadBG.Transform, "Head", "playerHead/icon/touxiang_0", Vector2.Zero, new Vector2(66, 66));
        item._imgHeadIcon.RaycastTarget = false;
        item._txtName = FormKit.Label(content, "Name", "", new Vector2(-110, 0), new Vector2(280, 56), 32, LeaguePlayerItem.nameTextColor);
        item._txtName.Alignment = TextAnchor.MiddleLeft;
        item._imgLeagueIcon = FormKit.Image(content, "TypeIcon", "league_type_1", new Vector2(70, 0), new Vector2(50, 50));
        item._imgLeagueIcon.RaycastTarget = false;
        item._txtCount = FormKit.Label(content, "Count", "", new Vector2(150, 0), new Vector2(110, 56), 34, LeaguePlayerItem.nameTextColor);
        item._imgRankIcon = FormKit.Image(content, "MarkBadge", "league_rank_1", new Vector2(260, 0), new Vector2(70, 70));
        item._imgRankIcon.RaycastTarget = false;
        var up = FormKit.Image(item._imgRankIcon.Transform, "Up", "league/arrow_up", new Vector2(24, -20), new Vector2(34, 34));
        var down = FormKit.Image(item._imgRankIcon.Transform, "Down", "league/arrow_down", new Vector2(24, -20), new Vector2(34, 34));
        up.RaycastTarget = down.RaycastTarget = false;
        item._imgArrowUpIcon = up.GameObject;
        item._imgArrowDownIcon = down.GameObject;
        // Both arrows start hidden and hang on the badge; SetRankIcon later shows at most one of
        // them.
        up.GameObject.SetActive(false);
        down.GameObject.SetActive(false);
        // The one image of the row that keeps its RaycastTarget setting, as it is the button's
        // target and has to receive the tap.
        var gift = FormKit.Image(content, "Gift", "league_gift_5", new Vector2(375, 0), new Vector2(72, 72));
        var button = gift.GameObject.AddComponent<Button>();
        button.TargetGraphic = gift;
        item._imgGiftIcon = gift;
        item._btnGift = button;
        return item;
    }
}
