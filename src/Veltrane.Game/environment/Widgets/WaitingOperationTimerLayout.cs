using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A round bubble with a clock fill.</summary>
public sealed class WaitingOperationTimerLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Widget/" + WaitingOperationTimer.WidgetName);

    public GameObject Build()
    {
        var go = new GameObject(WaitingOperationTimer.WidgetName);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(110, 110);
        go.AddComponent<Canvas>();
        go.AddComponent<WaitingOperationTimer>();
        FormKit.Image(go.Transform, "Bubble", "UI/Panel/Round", Vector2.Zero, new Vector2(110, 110)).Color = new Color(1f, 0.98f, 0.98f);
        var fill = FormKit.Image(go.Transform, "Fill", "UI/Icon/Clock", Vector2.Zero, new Vector2(84, 84));
        fill.Type = ImageType.Filled;
        fill.FillAmount = 1f;
        fill.Color = new Color(0.55f, 0.85f, 0.55f);
        return go;
    }
}
