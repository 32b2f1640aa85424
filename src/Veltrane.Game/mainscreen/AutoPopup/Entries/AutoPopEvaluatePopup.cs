using Veltrane.Base;
using Veltrane.Definition;

namespace Veltrane.UI.MainAutoPopup;

/// <summary>The rating prompt, once per installation from its unlock on.</summary>
public sealed class AutoPopEvaluatePopup : AutoPopBase
{
    public const string PopupName = "EvaluatePopup";
    public const string ShownKey = "showEvalutePopup";

    public override AutoPopType AutoPopType => AutoPopType.EvaluatePopup;

    public override bool IsAutoPopup() =>
        SystemUnlock.IsUnlocked(Constant.SystemUnLock.UnLock_Evaluate)
        && !GameEntry.Setting.HasSetting(ShownKey);

    public override void AutoPopupEvent()
    {
        // marked before it opens: a crash while it shows does not bring it back
        GameEntry.Setting.SetBool(ShownKey, true);
        GameEntry.Setting.Save();
        OpenPopupOrResume(PopupName, null);
    }
}
