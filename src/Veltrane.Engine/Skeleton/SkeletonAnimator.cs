using Veltrane.Engine.Animation;

namespace Veltrane.Engine.Skeleton;

/// <summary>
/// A world skeleton driven by the <see cref="Animator"/> on its object: each layer with weight
/// plays its current state's motion on the track of the same index, kept in step with the state's
/// time. The animator takes the motions' lengths from the skeleton data.
/// </summary>
public sealed class SkeletonAnimator : SkeletonRendererBase
{
    private Animator? _animator;
    private string?[] _playing = [];

    public Animator? Animator => _animator;

    protected override void Awake()
    {
        base.Awake();
        _animator = GetComponent<Animator>();
        if (_animator is null) Log.Warning($"Skeleton '{Name}' is driven by an animator but its object has none.");
        HookLengths();
    }

    protected override void OnInitialized() => HookLengths();

    private void HookLengths()
    {
        if (_animator is null || Skeleton is null) return;
        var data = Skeleton.Data;
        // asked several times a frame for each layer's state: the last 16 names met, found by
        // reference (a handful of motions per animator), emptied when the data gains an animation
        var names = new string?[16];
        var lengths = new float?[16];
        var count = 0;
        var version = data.AnimationsVersion;
        _animator.MotionLengths = name =>
        {
            if (version != data.AnimationsVersion)
            {
                Array.Clear(names);
                count = 0;
                version = data.AnimationsVersion;
            }
            for (var i = 0; i < names.Length; i++)
                if (ReferenceEquals(names[i], name)) return lengths[i];
            var length = data.FindAnimation(name)?.Duration;
            var slot = count++ & 15;
            names[slot] = name;
            lengths[slot] = length;
            return length;
        };
    }

    protected override void LateUpdate()
    {
        var state = AnimationState;
        if (_animator is null || state is null) return;
        var layers = _animator.LayerCount;
        if (_playing.Length != layers) _playing = new string?[layers];
        for (var i = 0; i < layers; i++)
        {
            // a layer without weight (hands, emotes at rest) needs no state length
            var weighted = !(_animator.GetLayerWeight(i) <= 0f);
            var info = weighted ? _animator.GetCurrentAnimatorStateInfo(i) : default;
            var motion = info.State?.Motion;
            if (motion is null)
            {
                if (_playing[i] is not null) state.ClearTrack(i);
                _playing[i] = null;
                continue;
            }
            var current = state.GetCurrent(i);
            var target = info.NormalizedTime * info.Length;
            // A state entered again restarts its time, so the track restarts too.
            if (_playing[i] != motion || current is null || target + 1e-4f < current.TrackTime)
            {
                _playing[i] = motion;
                state.SetAnimation(i, motion, info.Loop);
                current = state.GetCurrent(i);
            }
            if (current is null) continue;
            var step = target - current.TrackTime;
            if (step > 0) state.UpdateTrack(i, step);
        }
    }
}
