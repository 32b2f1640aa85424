using System.Numerics;
using Veltrane.Engine.UI;

namespace Veltrane.Engine.Tests.UI;

/// <summary>Builds small UI trees for tests: an overlay canvas at scale 1, so canvas units are screen pixels.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(string name = "Canvas", int order = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        go.AddComponent<GraphicRaycaster>();
        EngineContext.Current.GetSystem<UIRenderSystem>().UpdateLayout();
        return canvas;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Image(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = Rect(parent, name, position, size);
        return rt.GameObject.AddComponent<Image>();
    }

    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var img = Image(parent, name, position, size);
        return img.GameObject.AddComponent<Button>();
    }

    /// <summary>The screen point at a canvas-centre-relative position (the canvas fills a 1080 x 1920 screen).</summary>
    public static Vector2 Screen(Vector2 fromCentre) => new Vector2(540, 960) + fromCentre;
}
