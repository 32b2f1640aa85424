/*
 * Builds the popup's object tree in code and hands the two buttons to the ForceUpdatePopup on its
 * root, which attaches their click handlers itself. Build returns only the root; the card hangs
 * under it after the dim, and the ribbon, text and buttons hang under the card, so they move with
 * it.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A card over a dim: a newer version is out, with an update and a quit button.</summary>
public static class ForceUpdatePopupLayout
{
    public static readonly string TemplateAsset = AssetUtil.GetTemplateAsset("Launch/ForceUpdatePopup");

    public static GameObject Build()
    {
        var (go, popup) = FormKit.Root<ForceUpdatePopup>("ForceUpdatePopup", 9500);
        FormKit.Dim(go.Transform);
        var card = FormKit.Image(go.Transform, "Card", "UI/Panel/Card", Vector2.Zero, new Vector2(600, 500), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 220), new Vector2(480, 100), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        FormKit.Label(ribbon.Transform, "Title", "New version!", new Vector2(0, 6), new Vector2(440, 80), 44);
        FormKit.Label(card.Transform, "Text", "A newer version of the boutique is out. Update to keep playing.", new Vector2(0, 40), new Vector2(520, 180), 32, FormKit.Ink);
        // Both buttons must be assigned, as the popup's Wire uses them without a null check. Their
        // centres are 240 apart and each is 220 wide, which leaves a gap of 20.
        popup.btnAccept = FormKit.Button(card.Transform, "BtnAccept", "UI/Button/Green", "Update", new Vector2(120, -160), new Vector2(220, 96), 38);
        popup.btnCancel = FormKit.Button(card.Transform, "BtnCancel", "UI/Button/Grey", "Quit", new Vector2(-120, -160), new Vector2(220, 96), 38);
        return go;
    }
}
