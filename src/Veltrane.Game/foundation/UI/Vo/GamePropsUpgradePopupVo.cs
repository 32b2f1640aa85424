using Veltrane.Definition;

namespace Veltrane.UI;

/// <summary>Which prop to upgrade and where the popup was opened from.</summary>
public class GamePropsUpgradePopupVo : PopupVo
{
    public GamePropsUpgradePopupOpenTag OpenTag;
    public int PropId;
}
