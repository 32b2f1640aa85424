/*
 * Builds the quit card in code and hands its parts to GameQuitPopup. Build() creates the root,
 * which brings the popup component with it, hangs the dim and the card below, and stores the
 * texts, the container and the buttons in the popup's public fields. Those fields have no usable
 * defaults, so they must be filled before the popup's OnInit adds its listeners.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The quit card: what giving up costs, quit and stay.</summary>
public sealed class GameQuitPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + GameQuitPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<GameQuitPopup>(GameQuitPopup.PopupName, 0);
        FormKit.Dim(go.Transform, 0.35f);
        var card = FormKit.Image(go.Transform, "Container", "UI/Panel/Card", new Vector2(0, 30), new Vector2(540, 520), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        // OnOpen looks for this group on the container and adds one only if it is missing.
        card.GameObject.AddComponent<CanvasGroup>();
        popup.container = card.Transform;
        var c = card.Transform;
        var ribbon = FormKit.Image(c, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 230), new Vector2(450, 100), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        FormKit.Label(ribbon.Transform, "Title", "Quit level?", new Vector2(0, 6), new Vector2(420, 80), 44);
        FormKit.Image(c, "Heart", "UI/Icon/Heart", new Vector2(0, 95), new Vector2(120, 120)).RaycastTarget = false;
        // Both cost texts lie at the same spot; OnOpen activates exactly one of them, so they do
        // not overlap.
        popup.normalText = FormKit.Label(c, "NormalText", "You will lose a life!", new Vector2(0, -30), new Vector2(460, 90), 34, FormKit.Ink).GameObject;
        popup.unlimitedText = FormKit.Label(c, "UnlimitedText", "Unlimited lives: quitting is free.", new Vector2(0, -30), new Vector2(460, 90), 32, FormKit.Ink).GameObject;
        popup.btnQuit = FormKit.Button(c, "BtnQuit", "UI/Button/Red", "Quit", new Vector2(-120, -170), new Vector2(210, 96), 42);
        popup.btnClose = FormKit.Button(c, "BtnStay", "UI/Button/Green", "Stay", new Vector2(120, -170), new Vector2(210, 96), 42);
        return go;
    }
}
