/*
 * Shows one offer and opens its popup when tapped. MainRightParent creates the item through its
 * template and calls Init, which must come before any tap can do something; the countdown's end
 * destroys the item's own object.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Progression;

namespace Veltrane.UI;

/// <summary>A right-column button of one offer on sale, with its countdown; it goes when the sale ends.</summary>
public sealed class MainOfferItem : MonoBehaviour
{
    public Button btn_Click = null!;
    public Image icon = null!;
    public Text title = null!;
    public CountdownTimerEx countdownTimerEx = null!;
    public OfferConditionData? offerConditionData;

    /// <summary>
    /// Any type other than Novice takes the sale name.
    /// </summary>
    public string IdleName => offerConditionData?.Type == OfferConditionType.Novice ? "xianshou-idel" : "xianshi-idel";

    public string ShowName => offerConditionData?.Type == OfferConditionType.Novice ? "xianshou" : "xianshi";

    public void Init(OfferConditionData offer)
    {
        offerConditionData = offer;
        // Cleared first, so a second Init does not open the popup twice per tap.
        btn_Click.OnClick.RemoveAllListeners();
        btn_Click.OnClick.AddListener(BtnClick);
        var novice = offer.Type == OfferConditionType.Novice;
        // the starter offer's box is pink, a sale's gold
        icon.Color = novice ? new Color(1f, 0.75f, 0.86f) : new Color(1f, 0.86f, 0.45f);
        title.Value = novice ? "Starter" : "Sale";
        MainColumnAnim.IdleShowLoop(icon.Transform);
        countdownTimerEx.StartOn(offer.LastTime, () => Destroy(GameObject), null);
    }

    public void BtnClick()
    {
        // The state is read at the tap, not at Init, so an offer no longer in state 1 opens
        // nothing.
        if (offerConditionData is not { State: 1 } offer) return;
        GameEntry.UI.OpenPopup(offer.Type == OfferConditionType.Novice ? OfferNovicePopup.PopupName : OfferPopup.PopupName, offer);
    }

    protected override void OnDestroy()
    {
        // The idle loop has no end of its own and must not outlive the icon it moves.
        Tweens.Kill(icon.Transform);
        base.OnDestroy();
    }
}
