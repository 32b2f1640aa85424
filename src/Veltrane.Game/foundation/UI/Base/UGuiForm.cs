using System.Collections;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>
/// Form base of the forms that exist before the game's own UI is loaded (the loading page and the
/// force-update popup). Sorts by group depth plus 100 times its depth in the group and fades in and
/// out over 0.3 s of scaled time.
/// </summary>
public abstract class UGuiForm : UIFormLogic
{
    public const int DepthFactor = 100;
    public const float FadeTime = 0.3f;

    protected Canvas m_CachedCanvas = null!;
    protected CanvasGroup m_CanvasGroup = null!;
    private readonly List<Canvas> m_CachedCanvasContainer = new();

    public int OriginalDepth { get; set; }

    public int Depth => m_CachedCanvas.SortingOrder;

    public void Close() => Close(false);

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
        var delta = uiGroupDepth + DepthFactor * depthInUIGroup - current + OriginalDepth;
        FormCanvas.Shift(GameObject, delta, m_CachedCanvasContainer, null);
    }

    private void FadeIn()
    {
        m_CanvasGroup.Alpha = 0f;
        StopAllCoroutines();
        StartCoroutine(UIExtension.FadeToAlpha(m_CanvasGroup, 1f, FadeTime));
    }
}
