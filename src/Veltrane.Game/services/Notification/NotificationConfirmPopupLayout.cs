/*
 * Builds the notification-permission popup in code: Build makes the root with its
 * NotificationConfirmPopup, hangs the card on it, and ties both buttons to the popup's click
 * handlers before returning the root.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>A rose card with a ringing bell over a gift, the ask, and an "Allow" button.</summary>
public sealed class NotificationConfirmPopupLayout : IFormLayout
{
    /// <summary>
    /// Shares PopupName with the root made in Build, so a rename changes both together.
    /// </summary>
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + NotificationConfirmPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<NotificationConfirmPopup>(NotificationConfirmPopup.PopupName, 20);
        FormKit.Dim(go.Transform);
        var (card, close) = FormKit.RibbonCard(go.Transform, 640, new Color(1f, 0.96f, 0.98f), 290, 480, new Color(0.98f, 0.6f, 0.75f), "Stay in Touch", 44);
        close.OnClick.AddListener(popup.OnCloseClick);
        // The popup declares its button fields as null!, so they hold nothing until Build fills
        // them.
        popup.btnClose = close;
        var glow = FormKit.Image(card.Transform, "Glow", "UI/Economy/Rays", new Vector2(0, 110), new Vector2(300, 300));
        glow.Color = new Color(1f, 0.9f, 0.6f, 0.8f);
        // Decoration only: with raycasts off, the picture takes no clicks.
        glow.RaycastTarget = false;
        FormKit.Image(card.Transform, "Gift", "UI/Icon/Gift", new Vector2(80, 60), new Vector2(110, 110)).RaycastTarget = false;
        FormKit.Image(card.Transform, "Bell", "UI/Icon/Bell", new Vector2(-30, 120), new Vector2(170, 170)).RaycastTarget = false;
        FormKit.Label(card.Transform, "Ask", "Allow notifications to hear when your lives are full, deliveries arrive and gifts are waiting.",
            new Vector2(0, -85), new Vector2(470, 150), 30, FormKit.Ink);
        // With centred boxes, the label ends at -85 - 75 = -160 and this button starts at -220 +
        // 55 = -165, so a taller label soon overlaps it.
        popup.btnAllow = FormKit.Button(card.Transform, "BtnAllow", "UI/Button/Green", "Allow", new Vector2(0, -220), new Vector2(340, 110), 44);
        popup.btnAllow.OnClick.AddListener(popup.OnAllowClick);
        return go;
    }
}
