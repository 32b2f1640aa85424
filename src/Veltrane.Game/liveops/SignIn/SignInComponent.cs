using Veltrane.Framework;

namespace Veltrane.LiveOps;

/// <summary>The daily sign-in and the rating prompt; both come with their feature.</summary>
public sealed class SignInComponent : FrameworkComponent
{
    /// <summary>The sign-in popup is due today. Nothing is due until the sign-in exists.</summary>
    public bool IsShowSignInPopup() => false;

    /// <summary>The rating prompt exists to be shown.</summary>
    public bool CanShowEvaluatePopup() => false;
}
