using Veltrane.Channel;
using Veltrane.Engine;

namespace Veltrane.Base;

/// <summary>
/// A channel's user account SDK: login, logout, verification and account notices. Everything but
/// <see cref="Init"/> and <see cref="setInitListener"/> does nothing unless the channel overrides it.
/// </summary>
public abstract class BaseUserManager
{
    /// <summary>Told when the account SDK has started, or failed to.</summary>
    public interface InitListener
    {
        void OnSuccess();

        void OnFailure();
    }

    /// <summary>The result codes an account SDK reports.</summary>
    public static class CallbackCode
    {
        public const int CALLBACK_CODE_ENTER_SUCCESS = 10001;
        public const int CALLBACK_CODE_SWITCH_ACCOUNT = 10002;
        public const int CALLBACK_CODE_REAL_NAME_SUCCESS = 10003;
        public const int CALLBACK_CODE_REAL_NAME_FAIL = 10004;
        public const int CALLBACK_CODE_PAY_NO_LIMIT = 10005;
        public const int CALLBACK_CODE_PAY_LIMIT = 10006;
        public const int CALLBACK_CODE_TIME_LIMIT = 10007;
        public const int CALLBACK_CODE_OPEN_REAL_NAME = 10008;
        public const int CALLBACK_CODE_CHAT_NO_LIMIT = 10009;
        public const int CALLBACK_CODE_CHAT_LIMIT = 10010;
        public const int CALLBACK_CODE_USER_TYPE_CHANGED = 10011;
        public const int CALLBACK_CODE_AAT_WINDOW_SHOWN = 10012;
        public const int CALLBACK_CODE_AAK_WINDOW_DISMISS = 10013;
    }

    private static readonly RunLocal<InitListener?> s_InitListener = new((InitListener?)null);
    private static readonly RunLocal<BuildConfig?> s_BuildConfig = new((BuildConfig?)null);

    protected static InitListener? sInitListener
    {
        get => s_InitListener.Value;
        set => s_InitListener.Value = value;
    }

    /// <summary>
    /// The build configuration, loaded once per run by the first manager and shared by the later ones
    /// (its secrets come from that run's settings).
    /// </summary>
    protected static BuildConfig? buildConfig
    {
        get => s_BuildConfig.Value;
        set => s_BuildConfig.Value = value;
    }

    protected BaseUserManager()
    {
        buildConfig ??= BuildConfig.Load();
    }

    public abstract void Init();

    public virtual void onStop()
    {
    }

    public virtual void onResume()
    {
    }

    public virtual void Login()
    {
    }

    public virtual void Logout()
    {
    }

    public virtual void JumpToUserAgreement()
    {
    }

    public virtual void JumpToPrivacyPolicy()
    {
    }

    public virtual void OpenRealName()
    {
    }

    public virtual void Jump()
    {
    }

    public virtual void Exit(Action OnExit)
    {
    }

    public virtual void Verify(Action<string> OnVerifiedSuccess, Action<string, int> OnVerifiedFailed)
    {
    }

    public abstract void setInitListener(InitListener initListener);

    public virtual void setAntiAddiction(Action<int, string> onAntiAddictionResult)
    {
    }

    public virtual void UseCustomInstallEvent()
    {
    }
}
