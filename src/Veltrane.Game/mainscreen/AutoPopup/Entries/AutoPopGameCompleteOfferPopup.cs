using Veltrane.Progression;

namespace Veltrane.UI.MainAutoPopup;

/// <summary>The offer started by a won level, once per start of the offer.</summary>
public sealed class AutoPopGameCompleteOfferPopup : AutoPopBase
{
    public override AutoPopType AutoPopType => AutoPopType.GameCompleteOfferPopup;

    public override bool IsAutoPopup()
    {
        var offer = GameEntry.Shop.GetOfferConditionData_GameComplete();
        return offer.State == 1 && GameEntry.Shop.CheckFirstOpen(offer);
    }

    public override void AutoPopupEvent() =>
        OpenPopupOrResume(OfferPopup.PopupName, GameEntry.Shop.GetOfferConditionData_GameComplete());
}
