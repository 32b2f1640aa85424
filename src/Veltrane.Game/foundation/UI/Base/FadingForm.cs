using System.Collections;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>
/// What the full-screen views and the start-up forms share: a canvas group that fades in on open
/// and resume and out on close over 0.3 s of scaled time (so the fade stands still while the game
/// is paused), and a sort order of group depth plus a factor times the depth in the group.
/// </summary>
public abstract class FadingForm : UIFormLogic
{
    public const float FadeTime = 0.3f;

    private readonly int depthFactor;
    private readonly bool shiftsRenderers;
    protected Canvas m_CachedCanvas = null!;
    protected CanvasGroup m_CanvasGroup = null!;
    private readonly List<Canvas> m_CachedCanvasContainer = new();
    private readonly List<Renderer> m_CachedRenderer = new();

    /// <param name="depthFactor">Sort steps between neighbours in the group.</param>
    /// <param name="shiftsRenderers">Whether the form's child renderers move with its canvases.</param>
    protected FadingForm(int depthFactor, bool shiftsRenderers)
    {
        this.depthFactor = depthFactor;
        this.shiftsRenderers = shiftsRenderers;
    }

    public int OriginalDepth { get; set; }

    public int Depth => m_CachedCanvas.SortingOrder;

    public void Close() => Close(false);

    /// <summary>
    /// With <paramref name="ignoreFade"/> the form is closed at once. Without it the form counts as
    /// open for the 0.3 s fade, so a caller that reopens the same form right away must pass true.
    /// </summary>
    public void Close(bool ignoreFade)
    {
        StopAllCoroutines();
        if (ignoreFade) UIExtension.CloseUIForm(GameEntry.UI, this);
        else StartCoroutine(CloseCo(FadeTime));
    }

    public IEnumerator CloseCo(float duration)
    {
        yield return UIExtension.FadeToAlpha(m_CanvasGroup, 0f, duration);
        UIExtension.CloseUIForm(GameEntry.UI, this);
    }

    public void PlayUISound(string soundName) => SoundExtension.PlayUISound(GameEntry.Sound, soundName, null);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        (m_CachedCanvas, m_CanvasGroup) = FormCanvas.Prepare(GameObject);
        OriginalDepth = m_CachedCanvas.SortingOrder;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        FadeIn();
    }

    protected override void OnResume()
    {
        base.OnResume();
        FadeIn();
    }

    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        var current = m_CachedCanvas.SortingOrder;
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        var offset = OriginalDepth + uiGroupDepth + depthFactor * depthInUIGroup - current;
        FormCanvas.Shift(GameObject, offset, m_CachedCanvasContainer, shiftsRenderers ? m_CachedRenderer : null);
    }

    private void FadeIn()
    {
        m_CanvasGroup.Alpha = 0f;
        StopAllCoroutines();
        StartCoroutine(UIExtension.FadeToAlpha(m_CanvasGroup, 1f, FadeTime));
    }
}
