using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A round tag with the role's icon and the queue number(s) under it.</summary>
public sealed class MarkerLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Widget/" + Veltrane.Character.Servant.TaskQueue.MarkerWidget);

    public GameObject Build()
    {
        var go = new GameObject(Veltrane.Character.Servant.TaskQueue.MarkerWidget);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(84, 110);
        go.AddComponent<Canvas>();
        var marker = go.AddComponent<Marker>();
        // The marker stands above its point: the pin's tip is at the bottom.
        var content = FormKit.Node(go.Transform, "Content", new Vector2(0, 55), new Vector2(84, 110));
        var icon = FormKit.Image(content.Transform, "Icon", "UI/Marker/Waiter", new Vector2(0, 14), new Vector2(76, 76));
        icon.RaycastTarget = false;
        var number = FormKit.Label(content.Transform, "Number", "1", new Vector2(0, -36), new Vector2(120, 40), 34);
        number.RaycastTarget = false;
        marker.text = number;
        marker.gou = icon;
        marker.content = content.Transform;
        return go;
    }
}
