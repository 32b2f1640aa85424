/*
 * Opens the sign-in popup without data when the feature is unlocked and the sign-in component
 * wants it shown; while it is locked, the component is not asked.
 */
using Veltrane.Base;
using Veltrane.Definition;

namespace Veltrane.UI.MainAutoPopup;

/// <summary>The daily sign-in, once a day from its unlock on.</summary>
public sealed class AutoPopSignInPopup : AutoPopBase
{
    public const string PopupName = "SignInPopup";

    public override AutoPopType AutoPopType => AutoPopType.SignInPopup;

    public override bool IsAutoPopup() =>
        SystemUnlock.IsUnlocked(Constant.SystemUnLock.UnLock_SignIn) && GameEntry.SignIn.IsShowSignInPopup();

    public override void AutoPopupEvent() => OpenPopupOrResume(PopupName, null);
}
