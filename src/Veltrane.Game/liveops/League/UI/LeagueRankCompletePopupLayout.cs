/*
 * Builds the object tree of the tier change popup in code and hands its parts to the
 * LeagueRankCompletePopup fields, which that class uses without creating them. The title and
 * description start empty, as the popup fills them on opening.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.UI;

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
        // Same position and size as the old badge, so that one seems to turn into the other; the
        // popup's scales and active flags decide which is seen.
        popup._nextRankIcon = LeagueKit.Badge(card.Transform, "NextRank", new Vector2(0, 170), 330);
        var panel = FormKit.Image(card.Transform, "Text", "UI/Panel/Capsule", new Vector2(0, -200), new Vector2(720, 170), sliced: true);
        panel.Color = LeagueKit.Panel;
        // Inside the capsule's round ends.
        popup.m_Describe = FormKit.Label(panel.Transform, "Describe", "", Vector2.Zero, new Vector2(600, 140), 32, FormKit.Ink);
        popup.btnClose = FormKit.Button(card.Transform, "BtnClose", "UI/Button/Green", "Continue", new Vector2(0, -380), new Vector2(340, 120), 44);
        return go;
    }
}
