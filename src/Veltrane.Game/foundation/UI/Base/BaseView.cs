using System.Collections;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>
/// Base of the full-screen views. Sorts like a popup with a factor of 1, and fades over 0.3 s of
/// scaled time, so a view's fade stands still while the game is paused.
/// </summary>
public abstract class BaseView : UIFormLogic
{
    public const int DepthFactor = 1;
    public const float FadeTime = 0.3f;

    protected Canvas m_CachedCanvas = null!;
    protected CanvasGroup m_CanvasGroup = null!;
    private readonly List<Canvas> m_CachedCanvasContainer = new();
    private readonly List<Renderer> m_CachedRenderer = new();

    public int OriginalDepth { get; set; }

    public int Depth => m_CachedCanvas.SortingOrder;

    public void Close() => Close(false);

    /// <summary>
    /// With <paramref name="ignoreFade"/> the view is closed at once. Without it the view counts as
    /// open for the 0.3 s fade, so a caller that reopens the same view right away must pass true.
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
        var offset = OriginalDepth + uiGroupDepth + DepthFactor * depthInUIGroup - current;
        FormCanvas.Shift(GameObject, offset, m_CachedCanvasContainer, m_CachedRenderer);
    }

    private void FadeIn()
    {
        m_CanvasGroup.Alpha = 0f;
        StopAllCoroutines();
        StartCoroutine(UIExtension.FadeToAlpha(m_CanvasGroup, 1f, FadeTime));
    }
}
