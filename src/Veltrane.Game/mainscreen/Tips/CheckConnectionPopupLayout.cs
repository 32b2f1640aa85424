/*
 * Builds the no-connection card: RibbonCard supplies the card and its close button, Build adds the
 * icon, the message and the OK button, and the popup receives the card and both buttons.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A small card: a faded signal, a line asking to check the connection, and an OK button.</summary>
public sealed class CheckConnectionPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + CheckConnectionPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<CheckConnectionPopup>(CheckConnectionPopup.PopupName, 0);
        FormKit.Dim(go.Transform);
        var (card, close) = FormKit.RibbonCard(go.Transform, 520, new Color(1f, 0.97f, 0.98f), 230, 470, new Color(0.55f, 0.7f, 0.95f), "No connection", 44);
        // The popup animates this transform, so the icon, message and OK button hang under it and
        // travel with the card, while the dim hangs under the root and stays in place.
        popup.Container = card.Transform;
        popup.btn_Close = close;
        var c = card.Transform;
        FormKit.Image(c, "Icon", "UI/Icon/Wifi", new Vector2(0, 80), new Vector2(150, 150)).RaycastTarget = false;
        FormKit.Label(c, "Describe", "Please check your internet connection and try again.", new Vector2(0, -50), new Vector2(500, 100), 32, FormKit.Ink);
        popup.btn_OK = FormKit.Button(c, "BtnOK", "UI/Button/Green", "OK", new Vector2(0, -170), new Vector2(300, 100), 44);
        return go;
    }
}
