using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>
/// A station's production clock: fills over the record's time, calls time-up, shrinks away in
/// 0.4 s and closes. Every close but a shutdown calls the record's close callback.
/// </summary>
public sealed class ProduceTimer : BaseWidget
{
    public const float ShrinkTime = 0.4f;

    public Image? fill;
    public Transform? content;

    private float _elapsed;
    private bool _timeUp;

    public ProduceTimerWidgetVo? Vo { get; private set; }

    public float Progress => Vo is { ProduceTime: > 0f } vo ? Math.Clamp(_elapsed / vo.ProduceTime, 0f, 1f) : 1f;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        fill ??= Transform.Find("Content/Fill")?.GameObject.GetComponent<Image>();
        content ??= Transform.Find("Content") ?? Transform;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Vo = userData as ProduceTimerWidgetVo;
        _elapsed = 0f;
        _timeUp = false;
        if (content is not null) content.LocalScale = Vector3.One;
        if (fill is not null) fill.FillAmount = 0f;
        Vo?.OnTimeStart?.Invoke();
    }

    protected override void Update()
    {
        if (_timeUp || Vo is null) return;
        _elapsed += Time.DeltaTime;
        if (fill is not null) fill.FillAmount = Progress;
        if (Progress < 1f) return;
        _timeUp = true;
        Vo.OnTimeUp?.Invoke();
        content?.DoScale(0f, ShrinkTime).SetEase(Ease.InBack);
        Close(ShrinkTime);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        var vo = Vo;
        Vo = null;
        if (content is not null) Tweens.Kill(content);
        base.OnClose(isShutdown, userData);
        if (!isShutdown) vo?.OnClosed?.Invoke();
    }
}
