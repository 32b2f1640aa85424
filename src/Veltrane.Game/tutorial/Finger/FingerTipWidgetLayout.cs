/*
 * Builds the finger widget in code: a canvas root carrying the widget and its finger component,
 * with the hand image as a child that starts switched off.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Guide;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The buttons' pointing hand, its tip just below the world point.</summary>
public sealed class FingerTipWidgetLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Widget/" + FingerTipWidget.WidgetName);

    public GameObject Build()
    {
        var go = new GameObject(FingerTipWidget.WidgetName);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(110, 110);
        go.AddComponent<Canvas>().SortingOrder = 40;
        var widget = go.AddComponent<FingerTipWidget>();
        var hand = FormKit.Image(go.Transform, "Finger", "Guide/Finger", new Vector2(30, -40), new Vector2(110, 110));
        // Taps go through the hand to whatever it points at.
        hand.RaycastTarget = false;
        hand.GameObject.SetActive(false);
        widget.finger = go.AddComponent<ItemFingerTipBase>();
        // Set after AddComponent, so Awake may meet a null hand; it then counts as closed and Hide
        // returns at once.
        widget.finger.finger = hand;
        return go;
    }
}
