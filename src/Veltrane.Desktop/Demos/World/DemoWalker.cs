/*
 * Moves a character along a navigation path by setting its transform directly, using the agent
 * only to find the path. WalkTo wakes the agent, warps it to the character and requests a path;
 * Update waits for the answer, copies the corners, switches the agent off and then spends each
 * frame's distance along them. Arrive ends the walk and counts it. Animation track 0 holds idle or
 * run, and track 1 the gestures played over it.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Navigation;
using Veltrane.Engine.Skeleton;

namespace Veltrane.Desktop.Demos.World;

/// <summary>
/// A demo character: asks its agent for a path, walks the corners itself at a steady speed, runs
/// while moving, then waves and cheers on arrival.
/// </summary>
internal sealed class DemoWalker : MonoBehaviour
{
    private readonly NavMeshPath _path = new();
    private NavMeshAgent _agent = null!;
    private SkeletonAnimation _body = null!;
    private int _corner;
    private bool _pathing, _walking;

    public float Speed { get; set; } = 2.5f;

    /// <summary>Arrivals so far (the demo test waits on it).</summary>
    public int Arrivals { get; private set; }

    public bool IsWalking => _walking || _pathing;

    protected override void Awake()
    {
        _agent = GetComponent<NavMeshAgent>()!;
        _body = GetComponent<SkeletonAnimation>()!;
    }

    protected override void Start() => _body.AnimationState?.SetAnimation(0, "idle", true);

    public void WalkTo(Vector3 target)
    {
        _agent.Enabled = true;
        _agent.Warp(Transform.Position);
        _pathing = _agent.SetDestination(target);
        _walking = false;
    }

    protected override void Update()
    {
        if (_pathing)
        {
            if (_agent.PathPending) return;
            _pathing = false;
            if (_agent.PathStatus == NavMeshPathStatus.PathInvalid) return;
            _agent.CopyPathTo(_path);
            _agent.Enabled = false;
            // Corner 0 is skipped; with fewer than two corners the loop below does nothing and
            // Arrive runs in this same update.
            _corner = 1;
            _walking = true;
            var state = _body.AnimationState!;
            state.ClearTrack(1);
            state.SetAnimation(0, "run", true);
        }
        if (!_walking) return;
        var step = Speed * Time.DeltaTime;
        var pos = Transform.Position;
        // Distance left over at one corner carries on to the next: with a step of 0.5 and a corner
        // 0.2 away, the remaining 0.3 goes towards the corner after it.
        while (step > 0 && _corner < _path.CornerCount)
        {
            var c = _path.CornerSpan[_corner];
            var to = new Vector2(c.X - pos.X, c.Y - pos.Y);
            var d = to.Length();
            // The thresholds keep the current facing on a vertical leg, where the sign of X says
            // nothing useful.
            if (d > 1e-5f && MathF.Abs(to.X) > 1e-4f) _body.Skeleton!.ScaleX = to.X < 0 ? -1 : 1;
            if (d <= step)
            {
                pos = new Vector3(c.X, c.Y, pos.Z);
                step -= d;
                _corner++;
            }
            else
            {
                pos += new Vector3(to / d * step, 0);
                step = 0;
            }
        }
        Transform.Position = pos;
        if (_corner >= _path.CornerCount) Arrive();
    }

    private void Arrive()
    {
        _walking = false;
        Arrivals++;
        var state = _body.AnimationState!;
        state.SetAnimation(0, "idle", true);
        state.SetAnimation(1, "wave", false);
        state.AddAnimation(1, "happy", false, 0f);
    }
}
