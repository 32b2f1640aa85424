/*
 * Builds the TransparentScreen form in code: a root, a fully transparent container that takes the
 * taps, and a bubble with a label. Build hands the container and the bubble's CanvasGroup to the
 * screen, which uses both without null checks.
 */
using System.Numerics;
using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>An invisible full-screen catcher with a small hint bubble that blinks during tutorial steps.</summary>
public sealed class TransparentScreenLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset(CommonComponent.TransparentScreenForm);

    public GameObject Build()
    {
        var (go, screen) = FormKit.Root<TransparentScreen>("TransparentScreen", 0);
        screen.IsFadeIn = false;
        var container = FormKit.Dim(go.Transform, 0f);
        container.GameObject.Name = "Container";
        screen.containerGo = container.GameObject;
        var tip = FormKit.Image(go.Transform, "Tip", "UI/Tips/Bubble", new Vector2(0, -500), new Vector2(520, 100), sliced: true);
        tip.Color = new Color(0.99f, 0.93f, 0.96f);
        // Lets a tap on the bubble reach the container behind it.
        tip.RaycastTarget = false;
        FormKit.Label(tip.Transform, "Text", "Tap where the finger points", Vector2.Zero, new Vector2(480, 80), 30, FormKit.Ink);
        // Fades the label along with the bubble, as it is a child.
        screen.tipCg = tip.GameObject.AddComponent<CanvasGroup>();
        tip.GameObject.SetActive(false);
        return go;
    }
}
