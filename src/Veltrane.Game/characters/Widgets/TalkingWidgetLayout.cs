using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A soft speech bubble above the servant with a small pointer down to it.</summary>
public sealed class TalkingWidgetLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Widget/" + TalkingWidget.WidgetName);

    public GameObject Build()
    {
        var go = new GameObject(TalkingWidget.WidgetName);
        go.AddComponent<RectTransform>().SizeDelta = Vector2.Zero;
        go.AddComponent<Canvas>().SortingOrder = 13;
        var widget = go.AddComponent<TalkingWidget>();

        var pointer = FormKit.Image(go.Transform, "Indicator", "UI/Panel/Round", Vector2.Zero, new Vector2(30, 30));
        pointer.Color = new Color(1f, 0.98f, 0.99f);
        pointer.RaycastTarget = false;
        pointer.RectTransform.Pivot = new Vector2(0.5f, 0f);
        widget.talkingIndicatorRtf = pointer.RectTransform;

        // The body hangs from its bottom-left corner above the anchor point.
        var content = FormKit.Node(go.Transform, "Content", Vector2.Zero, new Vector2(300, 120));
        content.Pivot = new Vector2(0.1f, -0.25f);
        widget.talkingContentRtf = content;
        var bg = FormKit.Image(content, "Bg", "UI/Panel/Card", Vector2.Zero, new Vector2(300, 120), sliced: true);
        bg.Color = new Color(1f, 0.98f, 0.99f);
        bg.RaycastTarget = false;
        widget.talkingBgRtf = bg.RectTransform;
        var shadow = FormKit.Image(content, "PersonShadow", "UI/Icon/Guest", new Vector2(-114, 0), new Vector2(56, 56));
        shadow.Color = new Color(0.36f, 0.16f, 0.3f, 0.55f);
        shadow.RaycastTarget = false;
        widget.personShadow = shadow.RectTransform;
        // Right of the guest's shadow, so a new guest's announcement never runs over it.
        var text = FormKit.Label(content, "Say", "", new Vector2(32, 0), new Vector2(224, 100), 24, FormKit.Ink);
        text.RaycastTarget = false;
        widget.sayContent = text;
        return go;
    }
}
