/*
 * Supplies the asset name, the popup name and the close button's field that the shared help layout
 * needs to build the admission's help window.
 */
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

public sealed class LeagueAdmissionIllustratePopupLayout : LeagueIllustrateLayoutBase<LeagueAdmissionIllustratePopup>
{
    public override string AssetName => AssetUtil.GetUIFormAsset("Popup/" + LeagueAdmissionIllustratePopup.PopupName);

    protected override string Name => LeagueAdmissionIllustratePopup.PopupName;

    protected override void SetClose(LeagueAdmissionIllustratePopup popup, Button close) => popup.btnClose = close;
}
