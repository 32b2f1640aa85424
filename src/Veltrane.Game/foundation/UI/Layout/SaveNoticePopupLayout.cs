/*
 * Builds the object tree of the save notice popup in code and hands its controls to the popup's
 * logic component. FormKit.Root makes the root with a canvas at order 60, then the dim and the
 * card are added under it; the ribbon, icon, texts and button hang from the card. The title,
 * message and path start empty, so they show nothing until a value is set on them.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A card over a dim with a ribbon title, a few lines of message, the file's path and an OK button.</summary>
public sealed class SaveNoticePopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + SaveNoticePopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<SaveNoticePopup>(SaveNoticePopup.PopupName, 60);
        FormKit.Dim(go.Transform);
        var card = FormKit.Image(go.Transform, "Card", "UI/Panel/Card", Vector2.Zero, new Vector2(620, 600), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 270), new Vector2(520, 100), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        // No colour is passed, so this label comes out white with an outline 2 wide; the message
        // and path labels pass Ink and get no outline.
        popup.titleText = FormKit.Label(ribbon.Transform, "Title", "", new Vector2(0, 6), new Vector2(470, 80), 40);
        popup.titleText.BestFit = true;
        popup.titleText.MinSize = 28;
        popup.titleText.MaxSize = 40;
        FormKit.Image(card.Transform, "Icon", "UI/Icon/Star", new Vector2(0, 160), new Vector2(80, 80)).RaycastTarget = false;
        popup.messageText = FormKit.Label(card.Transform, "Text", "", new Vector2(0, 10), new Vector2(540, 200), 30, FormKit.Ink);
        popup.messageText.BestFit = true;
        popup.messageText.MinSize = 20;
        popup.messageText.MaxSize = 30;
        // The path is one long word: it gets its own line and shrinks to fit rather than wrap.
        var pathBox = FormKit.Image(card.Transform, "PathBox", "UI/Panel/Capsule", new Vector2(0, -120), new Vector2(560, 70), sliced: true);
        pathBox.Color = new Color(0.98f, 0.9f, 0.94f);
        pathBox.RaycastTarget = false;
        popup.pathText = FormKit.Label(pathBox.Transform, "Path", "", Vector2.Zero, new Vector2(530, 56), 24, FormKit.Ink);
        popup.pathText.BestFit = true;
        popup.pathText.MinSize = 14;
        popup.pathText.MaxSize = 24;
        // Only the reference is handed over here; no click listener is added during the build.
        popup.btnOk = FormKit.Button(card.Transform, "BtnOk", "UI/Button/Green", "OK", new Vector2(0, -220), new Vector2(240, 96), 38);
        return go;
    }
}
