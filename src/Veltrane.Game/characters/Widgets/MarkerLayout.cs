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
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(64, 84);
        go.AddComponent<Canvas>();
        var marker = go.AddComponent<Marker>();
        var content = FormKit.Node(go.Transform, "Content", Vector2.Zero, new Vector2(64, 84));
        var icon = FormKit.Image(content.Transform, "Icon", "UI/Marker/Waiter", new Vector2(0, 12), new Vector2(58, 58));
        icon.RaycastTarget = false;
        var number = FormKit.Label(content.Transform, "Number", "1", new Vector2(0, -28), new Vector2(90, 30), 24, FormKit.Ink);
        number.RaycastTarget = false;
        marker.text = number;
        marker.gou = icon;
        marker.content = content.Transform;
        return go;
    }
}
