/*
 * Builds the rating popup in code: a dimmed backdrop and a card holding the ribbon title, heart,
 * five stars, question and two buttons. Build hands the card and both buttons to the popup, whose
 * OnInit binds the clicks and whose animations scale the card.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A small card: five stars over a heart, the question, and Later beside Yes.</summary>
public sealed class EvaluatePopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + EvaluatePopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<EvaluatePopup>(EvaluatePopup.PopupName, 0);
        FormKit.Dim(go.Transform);
        var card = FormKit.Image(go.Transform, "Container", "UI/Panel/Card", new Vector2(0, 20), new Vector2(600, 600), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        // The card alone is the animated container, so the backdrop beside it keeps its size.
        popup.Container = card.Transform;
        var c = card.Transform;
        var ribbon = FormKit.Image(c, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 290), new Vector2(470, 104), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        ribbon.RaycastTarget = false;
        FormKit.Label(ribbon.Transform, "Title", "Enjoying the boutique?", new Vector2(0, 6), new Vector2(430, 80), 36);
        var heart = FormKit.Image(c, "Heart", "UI/Icon/Heart", new Vector2(0, 140), new Vector2(140, 140));
        heart.Color = new Color(1f, 0.45f, 0.6f);
        heart.RaycastTarget = false;
        for (var i = 0; i < 5; i++)
        {
            // The stars form an arch: i from 0 to 4 gives y 16, 28, 40, 28, 16. Their x runs from
            // -160 to 160 in steps of 80, leaving 8 between stars 72 wide.
            var y = 40 - Math.Abs(i - 2) * 12;
            var star = FormKit.Image(c, "Star" + (i + 1), "Sprites/main/haoping_star", new Vector2(-160 + i * 80, y), new Vector2(72, 72));
            star.RaycastTarget = false;
        }
        FormKit.Label(c, "Ask", "Your stars help other fashion lovers find us. Would you rate the game?", new Vector2(0, -70),
            new Vector2(520, 110), 30, FormKit.Ink);
        // Centred at -135 and 135 and 240 wide, the two buttons leave a gap of 30.
        popup.btn_Later = FormKit.Button(c, "BtnLater", "UI/Button/Grey", "Later", new Vector2(-135, -215), new Vector2(240, 96), 36);
        popup.btn_Yes = FormKit.Button(c, "BtnYes", "UI/Button/Green", "Rate", new Vector2(135, -215), new Vector2(240, 96), 36);
        return go;
    }
}
