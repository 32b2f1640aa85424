/*
 * Builds the league introduction popup in code: a dimmed backdrop, a titled card with close and
 * help buttons, two tip labels and a ladder of five tier rows. Build creates the root together
 * with its popup component, hangs the pieces below it and stores those the popup works with in the
 * popup's fields. Texts start empty and pictures start with a first sprite, both to be replaced
 * through the popup and its LeagueRankItem rows.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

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
        // the five tiers fit the ladder's view; it scrolls only if a layout grows taller
        const float itemHeight = 170;
        // Five rows of 170 give a content height of 850, inside the 860 view. The height is passed
        // in by hand, so another row count must change this factor, the array length and the loop
        // bound together.
        var (_, content, scroll) = FormKit.VerticalList(frame.Transform, "UI/Panel/Capsule", new Vector2(720, 860), itemHeight * 5);
        var vertical = content.GameObject.AddComponent<VerticalLayoutGroup>();
        vertical.ChildControlHeight = false;
        vertical.ChildControlWidth = false;
        popup._scrollRank = scroll;
        var items = new LeagueRankItem[5];
        for (var i = 0; i < 5; i++)
        {
            // Rows are named from the highest tier down: i = 0 makes Tier5 and i = 4 makes Tier1.
            // The item's own rank field is not set here.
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
            // Lies exactly over the Name label; SetRank and SetMyRank fill one of the two and
            // empty the other.
            item._txtMyRankName = FormKit.Label(node, "MyName", "", new Vector2(90, 0), new Vector2(440, 70), 44);
            items[i] = item;
        }
        popup._items = items;
        return go;
    }
}
