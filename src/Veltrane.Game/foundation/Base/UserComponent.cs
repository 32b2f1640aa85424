using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane.Base;

/// <summary>
/// The channel's user account layer. Every forwarding operation is safe before <see cref="Init"/>:
/// without a manager it does nothing.
/// </summary>
public sealed class UserComponent : FrameworkComponent
{
    private static readonly RunLocal<Action<bool>?> s_InitAction = new((Action<bool>?)null);

    /// <summary>Told the outcome of the account SDK's start; every <see cref="Init"/> of this run adds its callback.</summary>
    public static Action<bool>? initAction
    {
        get => s_InitAction.Value;
        set => s_InitAction.Value = value;
    }

    private BaseUserManager? userManager;

    /// <summary>Passes the manager's start outcome on to <see cref="initAction"/>.</summary>
    public sealed class InitListener : BaseUserManager.InitListener
    {
        public void OnSuccess() => initAction?.Invoke(true);

        public void OnFailure() => initAction?.Invoke(false);
    }

    /// <summary>Adds the callback, makes a new manager (replacing any earlier one) and starts it.</summary>
    public void Init(Action<bool> result)
    {
        initAction += result;
        userManager = new EditorUserManager();
        userManager.setInitListener(new InitListener());
        userManager.Init();
    }

    public void Logout() => userManager?.Logout();

    public void Jump() => userManager?.Jump();

    public void Exit(Action OnExit) => userManager?.Exit(OnExit);

    public void Verify(Action<string> OnVerifiedSuccess, Action<string, int> OnVerifiedFailed) =>
        userManager?.Verify(OnVerifiedSuccess, OnVerifiedFailed);

    public void JumpToPrivacyPolicy() => userManager?.JumpToPrivacyPolicy();

    public void JumpToUserAgreement() => userManager?.JumpToUserAgreement();

    /// <summary>The manager as T, or null when there is none or it is no T.</summary>
    public T? GetUserManager<T>() where T : BaseUserManager => userManager as T;

    protected override void OnApplicationPause(bool paused)
    {
    }
}
