namespace Veltrane.UI;

/// <summary>Second-level base of the popups that hand out rewards.</summary>
public abstract class RewardPopupBase : BasePopup
{
}
