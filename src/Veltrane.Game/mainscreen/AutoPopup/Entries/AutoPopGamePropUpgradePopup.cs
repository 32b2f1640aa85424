using Veltrane.Definition;
using Veltrane.Prop;

namespace Veltrane.UI.MainAutoPopup;

/// <summary>Reminds the player of a recommended upgrade they can pay for.</summary>
public sealed class AutoPopGamePropUpgradePopup : AutoPopBase
{
    public override AutoPopType AutoPopType => AutoPopType.GamePropUpgradePopup;

    public override bool IsAutoPopup() => GameEntry.Prop.IsAutoPopGamePropUpgradePopup();

    public override void AutoPopupEvent() =>
        OpenPopupOrResume(GamePropsUpgradePopup.PopupName, new GamePropsUpgradePopupVo { OpenTag = GamePropsUpgradePopupOpenTag.AutoPopup });
}
