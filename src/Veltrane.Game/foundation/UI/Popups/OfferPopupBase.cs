namespace Veltrane.UI;

/// <summary>Second-level base of the offer popups.</summary>
public abstract class OfferPopupBase : BasePopup
{
}
