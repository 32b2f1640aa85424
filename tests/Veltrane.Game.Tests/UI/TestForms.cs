/*
 * Builds in code the game objects that UI tests register as form and widget assets. Build gives
 * the root, a child canvas and a child renderer different sorting orders, so a test can tell the
 * three apart after the UI has reordered them.
 */
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;

namespace Veltrane.Game.Tests.UI;

/// <summary>Forms as a layout would author them: own canvas at 5, a child canvas at 7, a child renderer at 2.</summary>
public static class TestForms
{
    public static GameObject Build<T>(string name, bool fadeIn = true) where T : Component, new()
    {
        var (go, logic) = FormKit.Root<T>(name, 5);
        // Logic that is not a BasePopup ignores fadeIn.
        if (logic is BasePopup popup) popup.IsFadeIn = fadeIn;
        var child = FormKit.Node(go.Transform, "Badge", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(50, 50));
        var canvas = child.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 7;
        var sprite = new GameObject("Sparkle");
        sprite.Transform.SetParent(go.Transform, false);
        sprite.AddComponent<SpriteRenderer>().SortingOrder = 2;
        // A search that skips inactive objects would miss this renderer.
        sprite.SetActive(false);
        return go;
    }

    public static GameObject Widget(int authoredOrder)
    {
        var go = new GameObject("Marker");
        go.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(100, 50);
        go.AddComponent<Canvas>().SortingOrder = authoredOrder;
        go.AddComponent<PlainWidget>();
        return go;
    }
}
