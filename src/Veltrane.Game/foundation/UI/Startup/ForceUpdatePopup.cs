using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>
/// Shown when the version server demands a newer game: the player can open the store page or quit.
/// It is made straight from its template, so it wires its buttons itself when it wakes.
/// </summary>
public sealed class ForceUpdatePopup : UGuiForm
{
    public Button btnAccept = null!;
    public Button btnCancel = null!;
    private bool _wired;

    protected override void Awake()
    {
        base.Awake();
        Wire();
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Wire();
    }

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        btnAccept.OnClick.AddListener(Accept);
        btnCancel.OnClick.AddListener(Cancel);
    }

    /// <summary>Opens the store page; the popup stays, as the old game cannot go on.</summary>
    public void Accept()
    {
        var url = GameEntry.BuiltinData.BuildInfo?.AndroidAppUrl;
        if (!string.IsNullOrEmpty(url)) Application.OpenURL(url);
    }

    public void Cancel()
    {
        GameEntry.Base.Shutdown();
    }
}
