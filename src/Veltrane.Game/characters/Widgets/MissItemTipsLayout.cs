/*
 * Builds the object tree MissItemTips works on and fills its public fields, which the widget uses
 * from its first opening without checking them. The back, the icon and the cross all hang under
 * one bubble node, so a single scale and a single alpha move them together.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A round speech bubble with a red cross badge and the missing thing's picture inside.</summary>
public sealed class MissItemTipsLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Widget/" + MissItemTips.WidgetName);

    public GameObject Build()
    {
        var go = new GameObject(MissItemTips.WidgetName);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(96, 100);
        go.AddComponent<Canvas>().SortingOrder = 14;
        var tips = go.AddComponent<MissItemTips>();
        var bubble = FormKit.Node(go.Transform, "Bubble", Vector2.Zero, new Vector2(96, 100));
        var back = FormKit.Image(bubble.Transform, "Back", "UI/MissItemTips/Bubble", Vector2.Zero, new Vector2(96, 100));
        back.RaycastTarget = false;
        var icon = FormKit.Image(bubble.Transform, "ItemIcon", "Sprites/item2/hand", new Vector2(0, 6), new Vector2(56, 56));
        icon.RaycastTarget = false;
        var badge = FormKit.Image(bubble.Transform, "Cross", "UI/MissItemTips/Cross", new Vector2(30, 30), new Vector2(30, 30));
        badge.RaycastTarget = false;
        tips.bubble = bubble;
        tips.itemIcon = icon;
        // The group sits on the bubble, so its alpha fades the back, the icon and the cross in one
        // tween.
        tips.cg = bubble.GameObject.AddComponent<CanvasGroup>();
        return go;
    }
}
