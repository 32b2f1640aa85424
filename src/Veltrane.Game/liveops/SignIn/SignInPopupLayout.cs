/*
 * Builds the sign-in popup's object tree in code: the dimmed backdrop, two purse counters, the
 * card with ribbon and hostess, the day cards and the Collect button. The loop makes one card per
 * day and fills a set of parallel arrays, which are handed to the SignInPopup on the root at the
 * end. The popup's OnInit reads the hostess, the reward icons and the button, so they must be set
 * before it runs. Rewards shown here are placeholders that ShowDays fills from the sign-in rows.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// A calendar card under a "Daily Gift" ribbon: the hostess with a word of welcome, days 1 to 4 in
/// a grid and day 5's gem box across the bottom, each with its gold and gems, a glow for today and
/// a tick for the days collected; Collect below, the purse above the card.
/// </summary>
public sealed class SignInPopupLayout : IFormLayout
{
    /// <summary>
    /// Sizes all the arrays, but the count is also built in elsewhere: the grid places four small
    /// cards and a wide last one, and SignInPopup.ShowDays names day 5 for the box and stops the
    /// ticks after four.
    /// </summary>
    public const int Days = 5;
    private static readonly Color DayTint = new(1f, 0.96f, 0.9f);
    private static readonly Color BigDayTint = new(0.98f, 0.9f, 1f);

    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + SignInPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<SignInPopup>(SignInPopup.PopupName, 0);
        FormKit.Dim(go.Transform, 0.65f);
        // The returned transform is where flying gold lands, and the out text is the label
        // ShowPurse writes.
        popup.m_Gold = TaskRewardPopupLayout.Counter(go.Transform, "GoldBar", "UI/Icon/Coin", new Vector2(-120, -150), new Color(1f, 0.82f, 0.35f), out var gold);
        popup.m_Gem = TaskRewardPopupLayout.Counter(go.Transform, "GemBar", "UI/Icon/Gem", new Vector2(120, -150), new Color(0.55f, 0.78f, 1f), out var gem);
        popup.goldText = gold;
        popup.gemText = gem;

        var card = FormKit.Image(go.Transform, "Container", "UI/Panel/Card", new Vector2(0, -70), new Vector2(640, 960), sliced: true);
        card.Color = new Color(1f, 0.95f, 0.97f);
        var c = card.Transform;
        var ribbon = FormKit.Image(c, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 470), new Vector2(500, 108), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        ribbon.RaycastTarget = false;
        FormKit.Label(ribbon.Transform, "Title", "Daily Gift", new Vector2(0, 6), new Vector2(450, 80), 46);

        var women = FormKit.Image(c, "Women", "Guide/Avatar/Hostess", new Vector2(-190, 320), new Vector2(200, 200));
        women.RaycastTarget = false;
        popup.women = women.Transform;
        var bubble = FormKit.Image(c, "Welcome", "UI/Tips/Bubble", new Vector2(95, 330), new Vector2(370, 130), sliced: true);
        bubble.RaycastTarget = false;
        FormKit.Label(bubble.Transform, "Text", "Welcome back! Visit every day and the gifts grow.", Vector2.Zero, new Vector2(330, 110), 26, FormKit.Ink);

        // Index i stands for day i + 1 in each of these arrays, and SignInPopup uses one index
        // across them, so they must stay equal in length and order.
        var days = new Transform[Days];
        var goldFrom = new Transform[Days];
        var gemFrom = new Transform[Days];
        var icons = new Image[Days];
        var selected = new GameObject[Days];
        var done = new GameObject[Days];
        var goldBlocks = new GameObject[Days];
        var goldAmounts = new Text[Days];
        var gemBlocks = new GameObject[Days];
        var gemAmounts = new Text[Days];
        for (var i = 0; i < Days; i++)
        {
            // Small cards fill two columns at x -142 and 142, the first two at y 145 and the next
            // two at -40: day 3 (i = 2) sits at (-142, -40). The last card is centred below them
            // at y -220.
            var big = i == Days - 1;
            // The card reaches lower than the days, so Collect sits inside its seam.
            var position = big ? new Vector2(0, -220) : new Vector2(i % 2 == 0 ? -142 : 142, i < 2 ? 145 : -40);
            var size = big ? new Vector2(556, 190) : new Vector2(270, 170);
            var day = FormKit.Node(c, "Day" + (i + 1), position, size);
            days[i] = day;
            // Larger than the card by 22 each way and created before its background, so an 11-unit
            // rim shows around it: 292 by 192 behind a small card of 270 by 170.
            var glow = FormKit.Image(day, "Selected", "UI/Panel/Card", Vector2.Zero, size + new Vector2(22, 22), sliced: true);
            glow.Color = new Color(1f, 0.8f, 0.3f);
            glow.RaycastTarget = false;
            selected[i] = glow.GameObject;
            var bg = FormKit.Image(day, "Bg", "UI/Panel/Card", Vector2.Zero, size, sliced: true);
            bg.Color = big ? BigDayTint : DayTint;
            bg.RaycastTarget = false;
            // Centred 4 units below the card's top edge, so the tag straddles it: on a small card
            // the edge is at 85 and the tag reaches from 61 to 101.
            var tag = FormKit.Image(day, "Tag", "UI/Panel/Tag", new Vector2(0, size.Y / 2 - 4), new Vector2(130, 40), sliced: true);
            tag.Color = big ? new Color(0.7f, 0.45f, 0.95f) : new Color(1f, 0.55f, 0.68f);
            tag.RaycastTarget = false;
            FormKit.Label(tag.Transform, "Text", "Day " + (i + 1), new Vector2(0, 2), new Vector2(120, 34), 26);

            var iconX = big ? -170f : -64f;
            var iconSize = big ? new Vector2(170, 150) : new Vector2(88, 88);
            // Just a starting sprite: ShowDays picks another by what the day pays. The scale built
            // here is the one OnInit records as the default.
            icons[i] = FormKit.Image(day, "RewardIcon", big ? SignInPopup.BoxSprite : SignInPopup.GoldSprite, new Vector2(iconX, big ? -6 : 0), iconSize);
            icons[i].RaycastTarget = false;
            var blockX = big ? 110f : 62f;
            (goldBlocks[i], goldAmounts[i], goldFrom[i]) = Block(day, "Gold", "UI/Icon/Coin", new Vector2(blockX, big ? 28 : 22), big);
            (gemBlocks[i], gemAmounts[i], gemFrom[i]) = Block(day, "Gem", "UI/Icon/Gem", new Vector2(blockX, big ? -38 : -30), big);

            // Shade and tick share one parent so that a single SetActive switches both, and it
            // comes after the rest of the card to cover it. The last day gets one too, though
            // ShowDays keeps it off.
            var mark = FormKit.Node(day, "Complete", Vector2.Zero, size);
            var shade = FormKit.Image(mark, "Shade", "UI/Panel/Card", Vector2.Zero, size, sliced: true);
            shade.Color = new Color(0.35f, 0.25f, 0.35f, 0.45f);
            shade.RaycastTarget = false;
            FormKit.Image(mark, "Tick", "UI/Icon/Check", new Vector2(0, -4), new Vector2(84, 84)).RaycastTarget = false;
            done[i] = mark.GameObject;
        }
        popup.m_Days = days;
        popup.m_FlyGoldIcons = goldFrom;
        popup.m_FlyGemIcons = gemFrom;
        popup.m_RewardIcons = icons;
        popup.m_SelectedDayBgs = selected;
        popup.m_CompleteDaySubs = done;
        popup.m_RewardGold = goldBlocks;
        popup.m_RewardGoldAmount = goldAmounts;
        popup.m_RewardGem = gemBlocks;
        popup.m_RewardGemAmount = gemAmounts;

        popup.btnCollect = FormKit.Button(c, "BtnCollect", "UI/Button/Green", "Collect", new Vector2(0, -395), new Vector2(320, 104), 44);
        return go;
    }

    /// <summary>
    /// Makes one icon-and-amount pair and returns what the popup needs of it: the block to hide
    /// when the day pays none of that currency, the label for the amount, and the icon as the
    /// starting point of the flight.
    /// </summary>
    private static (GameObject, Text, Transform) Block(Transform day, string name, string icon, Vector2 position, bool big)
    {
        var block = FormKit.Node(day, name, position, new Vector2(big ? 200 : 130, 56));
        var image = FormKit.Image(block, "Icon", icon, new Vector2(big ? -64 : -40, 0), new Vector2(big ? 46 : 42, big ? 46 : 42));
        image.RaycastTarget = false;
        // The amount starts clear of its icon and ends inside the card.
        var amount = FormKit.Label(block, "Amount", "0", new Vector2(big ? 32 : 30, 0), new Vector2(big ? 130 : 86, 50), big ? 36 : 30, FormKit.Ink);
        // Keeps short and long amounts beginning at the same place. On a small card the icon ends
        // at -19 and the label begins at -13, a gap of 6; on the big one they are at -41 and -33,
        // a gap of 8.
        amount.Alignment = TextAnchor.MiddleLeft;
        return (block.GameObject, amount, image.Transform);
    }
}
