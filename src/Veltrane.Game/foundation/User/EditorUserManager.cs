namespace Veltrane.Base;

/// <summary>The account layer of this build: there is no account SDK, so it never calls back.</summary>
public sealed class EditorUserManager : BaseUserManager
{
    public override void Init()
    {
    }

    public override void setInitListener(InitListener initListener)
    {
    }
}
