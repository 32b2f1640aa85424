/*
 * Builds the bar that WarmProcessTimer drives: a root with a canvas, and a content node holding
 * the frame, the fill and the badge. The timer scales the content node for its animations and sets
 * the horizontal fill, which starts empty. No image takes raycasts, so taps pass through the bar.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A rounded bar with a snowflake badge; its fill turns from ice to flame.</summary>
public sealed class WarmProcessTimerLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Widget/" + WarmProcessTimer.WidgetName);

    public GameObject Build()
    {
        var go = new GameObject(WarmProcessTimer.WidgetName);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(120, 36);
        go.AddComponent<Canvas>().SortingOrder = 12;
        var timer = go.AddComponent<WarmProcessTimer>();
        var content = FormKit.Node(go.Transform, "Content", Vector2.Zero, new Vector2(120, 36));
        timer.content = content;
        var frame = FormKit.Image(content, "Frame", "UI/Bar/Cream", Vector2.Zero, new Vector2(110, 28), sliced: true);
        frame.RaycastTarget = false;
        timer.progress = FormKit.Image(content, "Progress", "Orders/Warm/Frozen", new Vector2(4, 0), new Vector2(96, 18));
        timer.progress.Type = ImageType.Filled;
        timer.progress.FillMethod = ImageFillMethod.Horizontal;
        timer.progress.FillAmount = 0f;
        timer.progress.RaycastTarget = false;
        FormKit.Image(content, "Badge", "Orders/Warm/Badge", new Vector2(-58, 0), new Vector2(40, 40)).RaycastTarget = false;
        // The position matters: Freeze shows entry 0 and Warm shows entry 1, so swapping them
        // would swap the two looks.
        timer.sprites = ["Orders/Warm/Frozen", "Orders/Warm/Warming"];
        return go;
    }
}
