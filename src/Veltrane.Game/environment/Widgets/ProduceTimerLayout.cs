using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A small clock face whose rim fills as the work goes on.</summary>
public sealed class ProduceTimerLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Widget/ProduceTimer");

    public GameObject Build()
    {
        var go = new GameObject("ProduceTimer");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(70, 70);
        go.AddComponent<Canvas>();
        var timer = go.AddComponent<ProduceTimer>();
        var content = FormKit.Node(go.Transform, "Content", Vector2.Zero, new Vector2(70, 70));
        FormKit.Image(content.Transform, "Face", "UI/Panel/Round", Vector2.Zero, new Vector2(70, 70)).Color = new Color(1f, 0.97f, 0.9f);
        var fill = FormKit.Image(content.Transform, "Fill", "UI/Icon/Clock", Vector2.Zero, new Vector2(56, 56));
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        fill.Color = new Color(0.95f, 0.62f, 0.3f);
        timer.fill = fill;
        timer.content = content.Transform;
        return go;
    }
}
