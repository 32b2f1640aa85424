/*
 * Builds the widget tree for a ProduceTimer: a root with its own canvas, then three centred images
 * for the clock, the wedge and the finished mark. Build hands the images and two sprite name lists
 * to the component, which does the running itself. The wedge is the one image with a radial fill,
 * so progress shows by changing its FillAmount.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A round clock whose face fills up; a green tick shows when the work is done.</summary>
public sealed class ProduceTimerLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Widget/" + ProduceTimer.WidgetName);

    public GameObject Build()
    {
        var go = new GameObject(ProduceTimer.WidgetName);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(84, 84);
        go.AddComponent<Canvas>().SortingOrder = 15;
        var timer = go.AddComponent<ProduceTimer>();
        timer.Clock = FormKit.Image(go.Transform, "Clock", "Orders/Timer/Clock", Vector2.Zero, new Vector2(84, 84));
        timer.progress = FormKit.Image(go.Transform, "Progress", "Orders/Timer/Wedge", Vector2.Zero, new Vector2(60, 60));
        timer.progress.Type = ImageType.Filled;
        timer.progress.FillMethod = ImageFillMethod.Radial360;
        timer.progress.FillOrigin = 2;
        timer.progress.FillClockwise = true;
        timer.TimeUpGreen = FormKit.Image(go.Transform, "TimeUp", "Orders/Timer/Done", Vector2.Zero, new Vector2(60, 60));
        // None of the three images takes raycasts, so a tap on the clock reaches what lies beneath
        // it.
        foreach (var image in new[] { timer.Clock, timer.progress, timer.TimeUpGreen }) image.RaycastTarget = false;
        timer.sprites1 = ["Orders/Timer/Clock", "Orders/Timer/Done", "Orders/Timer/Wedge"];
        timer.sprites2 = ["Orders/Timer/ClockFast", "Orders/Timer/WedgeFast", "Orders/Timer/DoneFast"];
        return go;
    }
}
