using Veltrane.UI;

namespace Veltrane.Sp;

/// <summary>Sells one life for gems or gives lives for a rewarded advert.</summary>
public sealed class GameAddSpPopup : BasePopup
{
    public const string PopupName = "GameAddSpPopup";
}
