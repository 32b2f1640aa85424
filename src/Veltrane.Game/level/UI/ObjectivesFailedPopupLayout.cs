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
        var card = FormKit.Image(go.Transform, "Card", "UI/Panel/Card", new Vector2(0, 80), new Vector2(700, 560), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 250), new Vector2(560, 110), sliced: true);
        ribbon.Color = new Color(0.9f, 0.5f, 0.6f);
        FormKit.Label(ribbon.Transform, "Title", "Oh no!", new Vector2(0, 6), new Vector2(520, 86), 52);
        var plate = FormKit.Image(card.Transform, "Plate", "UI/Panel/Round", new Vector2(0, 40), new Vector2(220, 220), sliced: true);
        plate.Color = new Color(1f, 0.88f, 0.9f);
        popup.failIcon = FormKit.Image(plate.Transform, "FailIcon", "UI/Icon/Timer", Vector2.Zero, new Vector2(160, 160));
        FormKit.Image(plate.Transform, "Cross", "UI/Icon/Close", new Vector2(70, -70), new Vector2(70, 70));
        popup.objectiveDesc = FormKit.Label(card.Transform, "Describe", "", new Vector2(0, -170), new Vector2(620, 120), 38, FormKit.Ink);
        return go;
    }
}
