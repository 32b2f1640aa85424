/*
 * Plays a help animation as a chain: opening resets the pictures, captions and arrows, then the
 * pictures pop in while a delayed fade shows the arrow row, and the end of that fade starts both
 * the arrow coroutine and the caption sequence. The pending steps are held in tweenCache, _running
 * and imageChange, which closing uses to stop them. A new animation step must be held in one of
 * these, or it outlives the popup's close.
 */
using System.Collections;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>
/// Base of the league's illustrated help: three pictures pop in one after another, a row of arrows
/// lights up in turn and three captions drop into place. Everything runs on real time.
/// </summary>
public abstract class LeagueIllustrateBasePopup : BasePopup
{
    public const string ArrowPlain = "league/jiantou_yindao1";
    public const string ArrowLit = "league/jiantou_yindao2";
    public static readonly Vector2[] CaptionRest = [new(-300, -260), new(0, -160), new(300, -260)];
    public const float CaptionDrop = 50f;

    public CanvasGroup _canvasArrow = null!;
    public Image[] _imgArrows = [];
    public RectTransform _imgIcon1 = null!;
    public RectTransform _imgIcon2 = null!;
    public RectTransform _imgIcon3 = null!;
    public RectTransform _txtTip1 = null!;
    public RectTransform _txtTip2 = null!;
    public RectTransform _txtTip3 = null!;
    public int changeImageIndex = -1;
    private Coroutine? imageChange;
    private readonly TweenSlot tweenCache = new();
    private readonly List<Tween> _running = new();

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Reset must run before the index is cleared: a run stopped midway leaves the index of the
        // arrow that is still lit, and Reset uses it to make that arrow plain again.
        Reset();
        changeImageIndex = -1;
        DoAnimation();
    }

    private RectTransform?[] Pictures => [_imgIcon1, _imgIcon2, _imgIcon3];

    private RectTransform?[] Captions => [_txtTip1, _txtTip2, _txtTip3];

    private void Reset()
    {
        foreach (var p in Pictures) if (p is not null) p.LocalScale = Vector3.Zero;
        var captions = Captions;
        for (var i = 0; i < captions.Length; i++)
        {
            if (captions[i] is not { } c) continue;
            c.GameObject.SetActive(false);
            c.AnchoredPosition = CaptionRest[i];
            if (c.GetComponentInChildren<Text>() is { } text) text.Value = LeagueArt.Localize($"UI/League/LeagueIllustrate{i + 1}");
        }
        _canvasArrow.Alpha = 0f;
        if (changeImageIndex >= 0 && changeImageIndex < _imgArrows.Length) _imgArrows[changeImageIndex].SpriteName = ArrowPlain;
    }

    // a finished tween goes back to its pool, so only live ones are kept for the stop
    private void Keep(Tween t)
    {
        _running.Add(t.SetRealTime());
        t.OnKill(() => _running.Remove(t));
    }

    /// <summary>
    /// Picture i starts after 0.35 * i s and takes 0.45 s, so the third runs from 0.7 s to 1.15 s
    /// and is still settling when the arrow row starts to fade in at 1 s. The captions and arrow
    /// lights wait for the fade to end, at about 1.3 s.
    /// </summary>
    private void DoAnimation()
    {
        var pictures = Pictures;
        for (var i = 0; i < pictures.Length; i++)
        {
            if (pictures[i] is not { } p) continue;
            Keep(Tweens.Sequence()
                .AppendInterval(0.35f * i)
                .Append(p.DoScale(1.2f, 0.35f))
                .Append(p.DoScale(1f, 0.1f))
                .SetTarget(p));
        }
        tweenCache.Keep(Tweens.Sequence().AppendInterval(1f).AppendCallback(() =>
        {
            // The fade is a separate tween made inside the callback, so it needs its own real-time
            // setting.
            tweenCache.Keep(_canvasArrow.DoFade(1f, 0.3f).SetRealTime().OnComplete(AfterArrows));
        }).SetRealTime());
    }

    private void AfterArrows()
    {
        imageChange = StartCoroutine(ArrowSequence(0));
        var captions = Captions;
        var seq = Tweens.Sequence();
        for (var i = 0; i < captions.Length; i++)
        {
            if (captions[i] is not { } c) continue;
            var rest = CaptionRest[i];
            seq.AppendCallback(() => c.GameObject.SetActive(true));
            // The caption dips 50 units below its rest point and comes back within 0.4 s: the
            // first goes from y -260 to -310 and returns to -260.
            seq.Append(Tweens.To(() => c.AnchoredPosition, v => c.AnchoredPosition = v, rest - new Vector2(0, CaptionDrop), 0.2f).SetTarget(c));
            seq.Append(Tweens.To(() => c.AnchoredPosition, v => c.AnchoredPosition = v, rest, 0.2f).SetTarget(c));
        }
        Keep(seq.SetTarget(this));
    }

    /// <summary>
    /// Makes a single pass with one arrow lit at a time, 0.2 s each, so five arrows take about 1 s.
    /// The index is set before the arrow lights, so a stop during the wait still records which one
    /// to restore.
    /// </summary>
    private IEnumerator ArrowSequence(int index)
    {
        for (var i = index; i < _imgArrows.Length; i++)
        {
            changeImageIndex = i;
            _imgArrows[i].SpriteName = ArrowLit;
            yield return new WaitForSecondsRealtime(0.2f);
            _imgArrows[i].SpriteName = ArrowPlain;
        }
        changeImageIndex = -1;
        imageChange = null;
    }

    /// <summary>Stops every pending step of the animation.</summary>
    public void OnClose()
    {
        tweenCache.Kill();
        if (imageChange is not null) StopCoroutine(imageChange);
        imageChange = null;
        // Killing a tween removes it from _running through its OnKill callback, so the loop walks
        // a copy.
        foreach (var t in _running.ToArray()) t.Kill();
        _running.Clear();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        OnClose();
        base.OnClose(isShutdown, userData);
    }
}
