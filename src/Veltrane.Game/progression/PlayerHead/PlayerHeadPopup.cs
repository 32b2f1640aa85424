using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>The profile: the chosen avatar, the grid of avatars with their locks and red dots, and the store name.</summary>
public sealed class PlayerHeadPopup : BasePopup
{
    public const string PopupName = "PlayerHeadPopup";
}
