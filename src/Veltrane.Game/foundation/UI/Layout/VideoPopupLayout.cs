/*
 * Builds the video popup's object tree: a dark backdrop, a picture for the film, a player and a
 * skip button. The plain Build delegates to the generic one, so a type derived from VideoPopup
 * gets the same tree with its own behaviour on the root.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Engine.Video;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A full-screen dark stage with the film in 16:9 and a skip button in the upper right corner.</summary>
public sealed class VideoPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + VideoPopup.PopupName);

    public GameObject Build() => Build<VideoPopup>();

    /// <summary>The same popup with a behaviour derived from <see cref="VideoPopup"/>.</summary>
    public GameObject Build<T>() where T : VideoPopup, new()
    {
        var (go, popup) = FormKit.Root<T>(VideoPopup.PopupName, 60);
        popup.IsFadeIn = false;
        FormKit.Dim(go.Transform, 1f).Color = new Color(0.08f, 0.03f, 0.07f);
        popup.renderTexture = new RenderTexture(1280, 720);
        // 750 by 422 keeps the shape of the 1280 by 720 texture: 750 * 720 / 1280 is 421.9.
        var screen = FormKit.Node(go.Transform, "Film", Vector2.Zero, new Vector2(750, 422)).GameObject.AddComponent<RawImage>();
        screen.RaycastTarget = false;
        popup.rawImage = screen;
        popup.videoPlayer = go.AddComponent<VideoPlayer>();
        var skipRoot = FormKit.Node(go.Transform, "Skip", Vector2.Zero, new Vector2(200, 84));
        skipRoot.AnchorMin = skipRoot.AnchorMax = Vector2.One;
        // The offset counts from the parent's upper right corner, since both anchors are at (1,
        // 1), so the button keeps its distance from that corner at other screen sizes.
        skipRoot.AnchoredPosition = new Vector2(-130, -90);
        popup.skipCg = skipRoot.GameObject.AddComponent<CanvasGroup>();
        var skip = FormKit.Button(skipRoot, "Button", "UI/Button/Grey", "Skip", Vector2.Zero, new Vector2(200, 84), 34);
        skip.OnClick.AddListener(popup.OnSkipClick);
        return go;
    }
}
