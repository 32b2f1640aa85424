/*
 * Builds the ring widget in code: a root with a canvas and an ItemProduceTips, whose circle and cg
 * are both taken from one child image. Scaling and fading therefore act on the ring, not on the
 * root.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A soft ring over the station the hint points at.</summary>
public sealed class ItemProduceTipsLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Widget/" + ItemProduceTips.WidgetName);

    public GameObject Build()
    {
        var go = new GameObject(ItemProduceTips.WidgetName);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(80, 80);
        go.AddComponent<Canvas>().SortingOrder = 12;
        var tips = go.AddComponent<ItemProduceTips>();
        var ring = FormKit.Image(go.Transform, "Circle", "Orders/Tips/Ring", Vector2.Zero, new Vector2(80, 80));
        ring.Color = new Color(1f, 0.95f, 0.55f);
        // Taps pass through the ring to whatever lies beneath it.
        ring.RaycastTarget = false;
        tips.circle = ring.RectTransform;
        tips.cg = ring.GameObject.AddComponent<CanvasGroup>();
        return go;
    }
}
