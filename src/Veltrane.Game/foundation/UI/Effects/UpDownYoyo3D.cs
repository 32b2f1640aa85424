/*
 * Loops a rise and squash of the object after a delay. OnEnable restores the height and scale that
 * Awake recorded and starts the delay coroutine, which builds the sequence the first time and
 * restarts the kept one after that. OnDisable stops a delay still pending and pauses the sequence.
 */
using System.Collections;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;

namespace Veltrane.UI;

/// <summary>
/// Bobs a scene object: after a delay it rises and squashes, then returns, every cycle, on game time.
/// Each enable starts again from the resting pose.
/// </summary>
public sealed class UpDownYoyo3D : MonoBehaviour
{
    public float delayTime = 3f;
    public Vector3 scaleOffset = new(0f, -0.25f, 0f);
    public float scaleTime = 0.5f;
    public float offset = 0.5f;
    public float upTime = 0.5f;
    public float downTime = 0.5f;
    private readonly TweenSlot seq = new();
    private Coroutine? delayRoutine;
    private float defaultY;
    private Vector3 defaultScale;

    protected override void Awake()
    {
        defaultY = Transform.Position.Y;
        defaultScale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        var p = Transform.Position;
        // Only the height is reset; x and z stay where the object has been moved.
        Transform.Position = p with { Y = defaultY };
        Transform.LocalScale = defaultScale;
        delayRoutine = StartCoroutine(StartAfterDelay());
    }

    private IEnumerator StartAfterDelay()
    {
        yield return new WaitForSeconds(delayTime);
        delayRoutine = null;
        if (seq.Current is { } running)
        {
            running.Restart();
            yield break;
        }
        var t = Transform;
        var y0 = t.Position.Y;
        var s0 = t.LocalScale;
        // With the defaults, rise and squash fill the first 0.5 s, fall and stretch the next 0.5
        // s; a y scale of 1 dips to 0.75.
        var s = Tweens.Sequence()
            .Append(t.DoMoveY(y0 + offset, upTime))
            .Append(t.DoMoveY(y0, downTime))
            .Insert(0f, t.DoScale(s0 + scaleOffset, scaleTime))
            .Insert(scaleTime, t.DoScale(s0, scaleTime))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(this)
            .SetAutoKill(false);
        seq.Keep(s);
    }

    protected override void OnDisable()
    {
        // A delay left running could start the bob after the component was disabled.
        if (delayRoutine is not null) StopCoroutine(delayRoutine);
        delayRoutine = null;
        seq.Current?.Pause();
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(Transform);
        seq.Kill();
    }
}
