/*
 * Builds the failure popup's object tree in code: a dim, a card, and on the card a ribbon with the
 * title, a plate for the picture and the description line. Build hands the picture and the
 * description to the popup's fields, which the popup fills when it opens.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A card over a dim with the failed goal's picture and a line saying so.</summary>
public sealed class ObjectivesFailedPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + ObjectivesFailedPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<ObjectivesFailedPopup>(ObjectivesFailedPopup.PopupName, 0);
        FormKit.Dim(go.Transform, 0.55f);
        var card = FormKit.Image(go.Transform, "Card", "UI/Panel/Card", new Vector2(0, 55), new Vector2(483, 386), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 172), new Vector2(386, 76), sliced: true);
        ribbon.Color = new Color(0.9f, 0.5f, 0.6f);
        FormKit.Label(ribbon.Transform, "Title", "Oh no!", new Vector2(0, 4), new Vector2(359, 59), 36);
        var plate = FormKit.Image(card.Transform, "Plate", "UI/Panel/Round", new Vector2(0, 28), new Vector2(152, 152), sliced: true);
        plate.Color = new Color(1f, 0.88f, 0.9f);
        // The timer is only the starting sprite; OnOpen chooses from the popup's assets by the
        // kind of failure.
        popup.failIcon = FormKit.Image(plate.Transform, "FailIcon", "UI/Icon/Timer", Vector2.Zero, new Vector2(110, 110));
        FormKit.Image(plate.Transform, "Cross", "UI/Icon/Close", new Vector2(48, -48), new Vector2(48, 48));
        // Empty here because OnOpen writes the localized text.
        popup.objectiveDesc = FormKit.Label(card.Transform, "Describe", "", new Vector2(0, -117), new Vector2(428, 83), 26, FormKit.Ink);
        return go;
    }
}
