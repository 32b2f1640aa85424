/*
 * Opens with a TalkingWidgetVo, whose text and type decide the layout, then pops the bubble in and
 * either schedules its own close or reports the tip to analytics. While the data is set, each
 * update passes its world position to SetPosition, which places pointer and body separately. The
 * RectTransform and Text fields must be wired before opening; TalkingWidgetLayout does this when
 * it builds the widget.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>
/// A servant's speech bubble: its pointer stays on the servant, its body stays on screen. Small talk
/// closes itself after 8 s; a new-guest tip stays and shows a silhouette.
/// </summary>
public sealed class TalkingWidget : BaseWidget
{
    public const string WidgetName = "TalkingWidget";
    public const string AnalyticsEvent = Constant.AnalysisConstant.NewGuest_Main_Tips;
    public const float GossipSeconds = 8f;

    public Text sayContent = null!;
    public RectTransform personShadow = null!;
    public RectTransform talkingBgRtf = null!;
    public RectTransform talkingContentRtf = null!;
    public RectTransform talkingIndicatorRtf = null!;

    private TalkingWidgetVo? _vo;

    public TalkingWidgetVo? Vo => _vo;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _vo = userData as TalkingWidgetVo;
        // Data of another type also gives null here, so the bubble gets no text or animation and
        // OnUpdate leaves it where it is.
        if (_vo is null) return;
        var newGuest = _vo.ShowType == TalkingWiidgetShowType.NewGuest;
        personShadow.GameObject.SetActive(newGuest);
        sayContent.Value = _vo.Say ?? "";
        FitSay(newGuest);
        ShowAnimation();
        if (_vo.ShowType == TalkingWiidgetShowType.Gossip) Close(GossipSeconds);
        else GameEntry.Analysis.OnPlayerEvent(AnalyticsEvent);
    }

    /// <summary>The text fills the bubble, starting right of the guest's shadow when that shows.</summary>
    private void FitSay(bool besideShadow)
    {
        // With a 300 wide bubble the text runs from -130 to 130. Beside a 56 wide shadow at x -114
        // it starts at -114 + 28 + 8 = -78, so it is 208 wide and centred on 26.
        const float margin = 20f;
        var half = talkingBgRtf.SizeDelta.X / 2f;
        var left = -half + margin;
        if (besideShadow)
            left = personShadow.AnchoredPosition.X + personShadow.SizeDelta.X / 2f + 8f;
        var right = half - margin;
        var say = sayContent.RectTransform;
        say.AnchoredPosition = new Vector2((left + right) / 2f, say.AnchoredPosition.Y);
        say.SizeDelta = new Vector2(right - left, say.SizeDelta.Y);
    }

    public void ShowAnimation()
    {
        foreach (var rt in new[] { talkingContentRtf, talkingIndicatorRtf })
        {
            if (rt is null) continue;
            // A scale tween still running from an earlier call would fight the reset to zero.
            Tweens.Kill(rt.Transform);
            rt.Transform.LocalScale = Vector3.Zero;
            rt.Transform.DoScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (_vo is not null) SetPosition(_vo.Position, true);
    }

    public override void SetPosition(Vector3 position, bool isAllowBeyondBorder)
    {
        if (mainCamera is null || talkingContentRtf.Parent is not RectTransform parent) return;
        var screen = mainCamera.WorldToScreenPoint(position);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), m_CachedCanvas.EventCamera, out var p);
        // The pointer takes the unclamped point; only the body is held back at the edges.
        talkingIndicatorRtf.AnchoredPosition = p;
        var halfWidth = 750f / screenH * Screen.Width * 0.5f;
        var bg = talkingBgRtf.Size;
        // The 0.1 and 0.9 match the content's pivot x of 0.1: a 300 wide body reaches 30 left and
        // 270 right of its anchor, so these limits stop its sides at the half-width.
        talkingContentRtf.AnchoredPosition = new Vector2(
            Clamp(p.X, 0.1f * bg.X - halfWidth, halfWidth - 0.9f * bg.X),
            Clamp(p.Y, -395f, 375f - bg.Y - 20f));
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        Tweens.Kill(talkingIndicatorRtf.Transform);
        Tweens.Kill(talkingContentRtf.Transform);
    }

    /// <summary>
    /// Math.Clamp throws when the lower limit exceeds the upper, as with a body wider than the
    /// range; the midpoint is used then.
    /// </summary>
    private static float Clamp(float v, float lo, float hi) => lo > hi ? (lo + hi) / 2f : Math.Clamp(v, lo, hi);
}
