using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>
/// Base of every popup: its own sorted canvas, a fade in and out over 0.3 s of real time (so popups
/// that pause the game still fade), and the children kept in order when the group re-sorts.
/// </summary>
public class BasePopup : UIFormLogic
{
    public const int DepthFactor = 10;
    public const float FadeTime = 0.3f;

    protected Canvas m_CachedCanvas = null!;
    protected CanvasGroup m_CanvasGroup = null!;
    private readonly List<Canvas> m_CachedCanvasContainer = new();
    private readonly List<Renderer> m_CachedRenderer = new();
    // Set by a fading close: the resume that follows an open must not undo a close made while opening.
    private bool _closing;
    // One answer per opening: a second tap while the popup closes must not act (or charge) again.
    private bool _answered;

    /// <summary>Authored per popup; off shows the popup at full alpha on open and resume.</summary>
    public bool IsFadeIn = true;

    /// <summary>The canvas order authored in the form's layout.</summary>
    public int OriginalDepth { get; set; }

    /// <summary>The popup canvas's current order; effects shown above the popup use Depth + 1.</summary>
    public int Depth => m_CachedCanvas.SortingOrder;

    /// <summary>True once this opening's answer is taken.</summary>
    protected bool Answered => _answered;

    /// <summary>Takes this opening's one answer; false when it was taken already.</summary>
    protected bool Answer()
    {
        if (_answered) return false;
        _answered = true;
        return true;
    }

    public void Close(bool ignoreFade)
    {
        Tweens.Kill(m_CanvasGroup);
        if (ignoreFade)
        {
            UIExtension.CloseUIForm(GameEntry.UI, this);
            return;
        }
        _closing = true;
        m_CanvasGroup.DoFade(0f, 0.3f).SetRealTime().OnComplete(CloseAfterFade);
    }

    /// <summary>Closes after a wait of real (<paramref name="ignoreTime"/>) or scaled seconds.</summary>
    public void Close(float seconds, bool ignoreFade, bool ignoreTime) => StartCoroutine(DelayedClose(seconds, ignoreFade, ignoreTime));

    public void CloseUnscaledTime(float seconds, bool ignoreFade) => Close(seconds, ignoreFade, true);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        (m_CachedCanvas, m_CanvasGroup) = FormCanvas.Prepare(GameObject);
        OriginalDepth = m_CachedCanvas.SortingOrder;
    }

    protected override void OnOpen(object? userData)
    {
        _closing = false;
        _answered = false;
        base.OnOpen(userData);
        FadeIn();
    }

    protected override void OnResume()
    {
        base.OnResume();
        if (!_closing) FadeIn();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // A fade still running would try to close the form a second time.
        Tweens.Kill(m_CanvasGroup);
        base.OnClose(isShutdown, userData);
    }

    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        var current = m_CachedCanvas.SortingOrder;
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        var offset = OriginalDepth + uiGroupDepth + DepthFactor * depthInUIGroup - current;
        FormCanvas.Shift(GameObject, offset, m_CachedCanvasContainer, m_CachedRenderer);
    }

    private void FadeIn()
    {
        if (!IsFadeIn)
        {
            m_CanvasGroup.Alpha = 1f;
            return;
        }
        m_CanvasGroup.Alpha = 0f;
        Tweens.Kill(m_CanvasGroup);
        m_CanvasGroup.DoFade(1f, 0.3f).SetRealTime();
    }

    private void CloseAfterFade()
    {
        if (Available) UIExtension.CloseUIForm(GameEntry.UI, this);
    }

    private System.Collections.IEnumerator DelayedClose(float seconds, bool ignoreFade, bool ignoreTime)
    {
        yield return ignoreTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        Close(ignoreFade);
    }
}
