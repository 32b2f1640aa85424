namespace Veltrane.Engine.Tweening;

/// <summary>Keeps a timed sequence waiting while one tween runs; stops waiting once it completes, dies or is reused.</summary>
internal sealed class TweenCompletionWait : IYieldInstruction
{
    private readonly Tween _tween;
    private readonly int _generation;

    public TweenCompletionWait(Tween tween)
    {
        _tween = tween;
        _generation = tween.Generation;
    }

    public bool KeepWaiting => _tween.Generation == _generation && _tween.IsActive && !_tween.IsComplete;
}
