/*
 * Supplies the asset name, popup name and close button's field with which the shared help layout
 * builds the introduction's help window.
 */
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

public sealed class LeagueIllustratePopupLayout : LeagueIllustrateLayoutBase<LeagueIllustratePopup>
{
    public override string AssetName => AssetUtil.GetUIFormAsset("Popup/" + LeagueIllustratePopup.PopupName);

    protected override string Name => LeagueIllustratePopup.PopupName;

    protected override void SetClose(LeagueIllustratePopup popup, Button close) => popup.btnClose = close;
}
