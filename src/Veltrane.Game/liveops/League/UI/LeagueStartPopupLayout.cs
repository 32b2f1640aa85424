/*
 * Builds the object tree of the league start popup in code and hands its texts, images and button
 * to the LeagueStartPopup on the root. Those fields must be filled before the popup initialises,
 * because its OnInit adds a listener to btnConfirm.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.UI;

public sealed class LeagueStartPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + LeagueStartPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<LeagueStartPopup>(LeagueStartPopup.PopupName, 0);
        var root = go.Transform;
        FormKit.Dim(root, 0.6f);
        var (card, title) = LeagueKit.Card(root, new Vector2(820, 1000), "League");
        // The card's own heading doubles as the popup's title: "League" stands there until OnOpen
        // writes the league type's title.
        popup._txtTitle = title;
        popup._imgFigure = FormKit.Image(card.Transform, "Figure", "npc_1", new Vector2(-190, 150), new Vector2(340, 440));
        popup._imgFigure.RaycastTarget = false;
        popup._imgTypeIcon = FormKit.Image(card.Transform, "TypeIcon", "league_type_1", new Vector2(190, 200), new Vector2(240, 240));
        popup._imgTypeIcon.RaycastTarget = false;
        // At 720 wide against the label's 610, the capsule leaves 55 units free on either side of
        // the introduction.
        var panel = FormKit.Image(card.Transform, "Text", "UI/Panel/Capsule", new Vector2(0, -170), new Vector2(720, 200), sliced: true);
        panel.Color = LeagueKit.Panel;
        // Inside the capsule's round ends.
        popup._txtIntroduction = FormKit.Label(panel.Transform, "Introduction", "", Vector2.Zero, new Vector2(610, 170), 32, FormKit.Ink);
        popup._txtCountDown = LeagueKit.Timer(card.Transform, new Vector2(0, -308));
        // Clear of the card's seam under it.
        popup.btnConfirm = FormKit.Button(card.Transform, "BtnConfirm", "UI/Button/Green", "Let's go!", new Vector2(0, -408), new Vector2(340, 116), 46);
        return go;
    }
}
