/*
 * Drives animation playback from two lists of registered components. OnUpdate advances the
 * animators first and the legacy animations after them, skipping empty entries and inactive
 * components. The lists are compacted only in OnEndOfFrame, outside these index loops.
 */
namespace Veltrane.Engine.Animation;

/// <summary>Advances enabled animators and legacy animations once per frame, after the behaviours' updates.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly BehaviourList<Animator> _animators = new(a => a.SystemSlot, (a, s) => a.SystemSlot = s);
    private readonly BehaviourList<LegacyAnimation> _legacy = new(a => a.SystemSlot, (a, s) => a.SystemSlot = s);

    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);
    internal void Add(LegacyAnimation a) => _legacy.Add(a);
    internal void Remove(LegacyAnimation a) => _legacy.Remove(a);

    protected internal override void OnUpdate()
    {
        var ctx = EngineContext.Current;
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a is null || !a.IsActiveAndEnabled) continue;
            try
            {
                // The time scale is chosen per animator, whereas legacy animations below are given
                // scaled time only.
                a.Advance(a.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
            }
            catch (Exception e) when (e is not CallbackException)
            {
                // A failure is logged and reported for this animator, then the loop goes on to the
                // next. A CallbackException is not caught here, so it leaves OnUpdate.
                Log.Error($"Exception in animator '{a.Name}': {e}");
                ctx.ReportCallbackError(e);
            }
        }
        for (var i = 0; i < _legacy.Count; i++)
        {
            var a = _legacy[i];
            if (a is not null && a.IsActiveAndEnabled) a.Advance(Time.DeltaTime);
        }
    }

    protected internal override void OnEndOfFrame()
    {
        _animators.Compact();
        _legacy.Compact();
    }
}
