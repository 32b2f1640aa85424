using System.Numerics;
using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A ribbon card with the level's goal over a soft dim.</summary>
public sealed class GameObjectivesPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + GameObjectivesPopup.PopupName);

    public GameObject Build()
    {
        var (go, _) = FormKit.Root<GameObjectivesPopup>(GameObjectivesPopup.PopupName, 0);
        FormKit.Dim(go.Transform, 0.35f);
        var card = FormKit.Image(go.Transform, "Card", "UI/Panel/Card", new Vector2(0, 60), new Vector2(600, 420), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 190), new Vector2(480, 100), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        FormKit.Label(ribbon.Transform, "Title", "Goals", new Vector2(0, 6), new Vector2(440, 80), 46);
        FormKit.Image(card.Transform, "Icon", "UI/Icon/Coin", new Vector2(0, 20), new Vector2(120, 120));
        FormKit.Label(card.Transform, "Target", "Earn 100 coins", new Vector2(0, -110), new Vector2(520, 70), 38, FormKit.Ink);
        return go;
    }
}
