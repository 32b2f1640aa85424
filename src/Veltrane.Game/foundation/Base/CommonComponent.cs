using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Base;

/// <summary>
/// Blocks input while scripted sequences run, as a stack of transparent full-screen forms in the
/// "Mask" group: each request opens one more, each release closes the newest still open. Also holds
/// the flag with which live events hold back the main view's automatic popups.
/// </summary>
public sealed class CommonComponent : FrameworkComponent
{
    public const string TransparentScreenForm = "Common/TransparentScreen";
    public const string MaskGroup = "Mask";
    private const string LogTag = nameof(CommonComponent);

    // With each screen its serial id: a pooled form reopened for a later request is another screen.
    private readonly List<(UIFormLogic Screen, int SerialId)> transparentScreen = new();

    // Owned screens released before they opened: closed as soon as they do.
    private readonly HashSet<int> _releaseOnOpen = new();
    private readonly HashSet<int> _ownedOpening = new();

    // Opening is asynchronous: requests still opening, and releases that came before their screen did.
    private int _opening;
    private int _pendingReleases;

    /// <summary>True while at least one transparent screen is open.</summary>
    public bool IsMaskBlock => transparentScreen.Count > 0;

    /// <summary>While set, the main view does not start its automatic popups. Not saved.</summary>
    public bool IsPauseAutoPopup { get; private set; }

    public void SetPauseAutoPopup(bool isPause) => IsPauseAutoPopup = isPause;

    protected override void Start()
    {
        Subscriptions.Subscribe<OpenUIFormSuccessEventArgs>(OnOpenUIFormSuccess);
        Subscriptions.Subscribe<OpenUIFormFailureEventArgs>(OnOpenUIFormFailure);
    }

    /// <summary>True opens one more screen; false closes the newest one still open, or one still opening.</summary>
    public void SetTransparentScreen(bool isActive)
    {
        if (isActive)
        {
            _opening++;
            GameEntry.UI.OpenUIForm(AssetUtil.GetUIFormAsset(TransparentScreenForm), MaskGroup, 0, false, this);
            return;
        }
        while (transparentScreen.Count > 0)
        {
            var (screen, serialId) = transparentScreen[^1];
            transparentScreen.RemoveAt(transparentScreen.Count - 1);
            if (Close(screen, serialId)) return;
        }
        // A release before its screen has opened must still close that screen, or input stays blocked.
        if (_opening > _pendingReleases) _pendingReleases++;
    }

    /// <summary>
    /// Opens one more screen that belongs to the caller: the token it returns closes that screen and
    /// no other, so an owner never takes down a screen someone else still needs.
    /// </summary>
    public int AcquireTransparentScreen()
    {
        _opening++;
        var serialId = GameEntry.UI.OpenUIForm(AssetUtil.GetUIFormAsset(TransparentScreenForm), MaskGroup, 0, false, this);
        _ownedOpening.Add(serialId);
        return serialId;
    }

    /// <summary>Closes the screen of a token; one already closed (or never opened) is left alone.</summary>
    public void ReleaseTransparentScreen(int token)
    {
        for (var i = transparentScreen.Count - 1; i >= 0; i--)
        {
            if (transparentScreen[i].SerialId != token) continue;
            var (screen, serialId) = transparentScreen[i];
            transparentScreen.RemoveAt(i);
            Close(screen, serialId);
            return;
        }
        if (_ownedOpening.Contains(token)) _releaseOnOpen.Add(token);
    }

    private void OnOpenUIFormSuccess(OpenUIFormSuccessEventArgs args)
    {
        if (args.UserData != this) return;
        if (_opening > 0) _opening--;
        var id = args.UIForm.SerialId;
        _ownedOpening.Remove(id);
        if (_releaseOnOpen.Remove(id))
        {
            Close(args.UIForm.Logic, id);
            return;
        }
        if (_pendingReleases > 0)
        {
            _pendingReleases--;
            Close(args.UIForm.Logic, args.UIForm.SerialId);
            return;
        }
        transparentScreen.Add((args.UIForm.Logic, args.UIForm.SerialId));
    }

    private void OnOpenUIFormFailure(OpenUIFormFailureEventArgs args)
    {
        if (args.UserData != this) return;
        if (_opening > 0) _opening--;
        _ownedOpening.Remove(args.SerialId);
        _releaseOnOpen.Remove(args.SerialId);
        // The release meant for a screen that never opened has nothing left to close.
        if (_pendingReleases > _opening) _pendingReleases = _opening;
        VeltraneLogger.LogError(LogTag, $"A transparent screen did not open: {args.ErrorMessage}");
    }

    // A screen someone else closed already is skipped; false then.
    private static bool Close(UIFormLogic screen, int serialId)
    {
        var form = screen.UIForm;
        if (form.SerialId != serialId || !GameEntry.UI.IsValidUIForm(form) || !screen.Available) return false;
        GameEntry.UI.CloseUIForm(form);
        return true;
    }
}
