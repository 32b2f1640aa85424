using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.UI;

// Stand-in until the form opening rules land; the lead deletes Temp/ at merge.
public static class UIExtension
{
    public static int? OpenPopup(this UIComponent uiComponent, string popupName, object userData) =>
        uiComponent.OpenUIForm(AssetUtil.GetUIFormAsset("Popup/" + popupName), "Popup", 0, false, userData);
}
