using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A rounded ribbon in the middle of the screen that carries one line of text.</summary>
public sealed class TipsPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + TipsPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<TipsPopup>(TipsPopup.PopupName, 40);
        var ribbon = FormKit.Image(go.Transform, "Ribbon", "UI/Tips/Bubble", new Vector2(0, -100), new Vector2(600, 110), sliced: true);
        // The message rises in the lower part of the screen, clear of a popup's content.
        ribbon.RectTransform.AnchorMin = ribbon.RectTransform.AnchorMax = new Vector2(0.5f, 0.22f);
        ribbon.RectTransform.AnchoredPosition = new Vector2(0, -100);
        ribbon.Color = new Color(0.99f, 0.93f, 0.96f);
        ribbon.RaycastTarget = false;
        FormKit.Image(ribbon.Transform, "Icon", "UI/Icon/Star", new Vector2(-250, 0), new Vector2(64, 64)).RaycastTarget = false;
        popup.rtf = ribbon.RectTransform;
        popup.text = FormKit.Label(ribbon.Transform, "Text", "", new Vector2(30, 0), new Vector2(480, 90), 34, FormKit.Ink);
        return go;
    }
}
