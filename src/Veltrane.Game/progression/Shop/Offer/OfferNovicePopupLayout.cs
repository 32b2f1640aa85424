/*
 * Builds the novice offer's tree on top of the card that OfferPopupLayout.Frame makes. Frame fills
 * the fields common to both offer popups, and Build then adds the rosette and the two price fields
 * that only OfferNovicePopup has.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The novice offer: the offer card in pink with a "NEW" rosette and the struck price over the button.</summary>
public sealed class OfferNovicePopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + OfferNovicePopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<OfferNovicePopup>(OfferNovicePopup.PopupName, 35);
        var card = OfferPopupLayout.Frame(go, popup, new Color(1f, 0.92f, 0.95f), new Color(1f, 0.55f, 0.7f));
        var badge = FormKit.Image(card, "NewBadge", "UI/Icon/Star", new Vector2(-270, 300), new Vector2(120, 120));
        badge.Color = new Color(1f, 0.8f, 0.3f);
        badge.RaycastTarget = false;
        FormKit.Label(badge.Transform, "Text", "NEW", new Vector2(0, -4), new Vector2(100, 50), 30);
        // Text and strike share this node, so switching img_OrignPrice on or off covers both. At
        // 50 high around -235 it spans -260 to -210, between the goods grid and the buy button.
        var orign = FormKit.Node(card, "img_OrignPrice", new Vector2(0, -235), new Vector2(260, 50));
        popup.img_OrignPrice = orign.GameObject;
        popup.txt_OrignPrice = FormKit.Label(orign, "txt_OrignPrice", "", Vector2.Zero, new Vector2(260, 50), 32, FormKit.Ink);
        var strike = FormKit.Image(orign, "Strike", "UI/Panel/Capsule", Vector2.Zero, new Vector2(200, 6), sliced: true);
        strike.Color = new Color(0.85f, 0.2f, 0.3f);
        strike.RaycastTarget = false;
        return go;
    }
}
