/*
 * Builds the object tree of the advert card in code and hands the moving parts to the AdvertPopup
 * on its root. AdvertPopup has no other source for these fields in its own code and writes to them
 * as soon as it opens, so Build must assign them all before returning.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>A sponsor card over a deep dim: a big play badge, "Sponsored", a filling ring, the countdown and a close button.</summary>
public sealed class AdvertPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + AdvertPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<AdvertPopup>(AdvertPopup.PopupName, 80);
        FormKit.Dim(go.Transform, 0.85f);
        var card = FormKit.Image(go.Transform, "Card", "UI/Panel/Card", new Vector2(0, 40), new Vector2(560, 560), sliced: true);
        card.Color = new Color(0.99f, 0.95f, 1f);
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 250), new Vector2(440, 96), sliced: true);
        ribbon.Color = new Color(0.72f, 0.6f, 0.95f);
        FormKit.Label(ribbon.Transform, "Title", "Sponsored", new Vector2(0, 6), new Vector2(400, 76), 42);

        var ringBack = FormKit.Image(card.Transform, "Ring", "UI/Economy/Ring", new Vector2(0, 40), new Vector2(250, 250));
        ringBack.Color = new Color(0.9f, 0.86f, 0.96f);
        // Same sprite, place and size as the pale ring, added after it so that the coloured arc
        // covers it as it grows. AdvertPopup sets the amount each frame: with 2 of 5 seconds left
        // it is 0.6.
        var fill = FormKit.Image(card.Transform, "Fill", "UI/Economy/Ring", new Vector2(0, 40), new Vector2(250, 250));
        fill.Type = ImageType.Filled;
        fill.FillMethod = ImageFillMethod.Radial360;
        fill.FillAmount = 0f;
        fill.Color = new Color(0.98f, 0.55f, 0.75f);
        var badge = FormKit.Image(card.Transform, "Badge", "UI/Economy/Disc", new Vector2(0, 40), new Vector2(200, 200));
        badge.Color = new Color(1f, 0.98f, 1f);
        FormKit.Image(badge.Transform, "Play", "UI/Icon/Play", Vector2.Zero, new Vector2(120, 120));
        popup.progressFill = fill;
        // The text is a placeholder; AdvertPopup rewrites it and the note on opening, according to
        // whether the advert is rewarded.
        popup.countdownText = FormKit.Label(card.Transform, "Countdown", "Reward in 5", new Vector2(0, -160), new Vector2(480, 70), 42, FormKit.Ink);
        popup.noteText = FormKit.Label(card.Transform, "Note", "Watch to the end for your reward", new Vector2(0, -225), new Vector2(480, 50), 28, new Color(0.55f, 0.4f, 0.55f));
        var close = FormKit.Button(card.Transform, "BtnClose", "UI/Button/Round", "", new Vector2(238, 250), new Vector2(84, 84));
        // The icon ignores raycasts so that the pointer hits the button under it.
        FormKit.Image(close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(52, 52)).RaycastTarget = false;
        close.OnClick.AddListener(popup.OnCloseClick);
        popup.btnClose = close;
        return go;
    }
}
