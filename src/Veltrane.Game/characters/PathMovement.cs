/*
 * Moves a walker along a list of corners and reports its position frame by frame. Start copies the
 * corners and calls CalculatePathTiming, which splits the remaining distance into lengths and
 * times for speeding up, cruising and braking. Each Update then advances the phase clock through
 * CalculateDistanceWalked and turns the distance into a point with GetPathPosition. Start has to
 * come first: without a path Update returns the zero vector. Pause and SetMaxVelocity change a
 * walk under way and may plan it anew.
 */
using System.Numerics;
using Veltrane.Engine.Navigation;

namespace Veltrane.Character;

/// <summary>
/// A walker's speed profile along one path: accelerate from the current velocity, cruise, brake so
/// that it stops on the last corner. Each phase is evaluated in closed form, so frame length adds no
/// error; a step that passes a phase end carries its rest into the next phase. Lengths are measured
/// in (x, y); z is only interpolated.
/// </summary>
public sealed class PathMovement
{
    /// <summary>
    /// A walk runs through the first four in order, skipping ConstantVelocity when there is no
    /// cruise; Paused is entered through Pause or as the initial state given to Start.
    /// </summary>
    public enum State
    {
        Acceleration = 0,
        ConstantVelocity = 1,
        Braking = 2,
        Stopped = 3,
        Paused = 4,
    }

    // The corners copied in, so the caller's buffer is free at once; kept and grown across walks.
    private Vector3[]? path;
    /// <summary>
    /// The number of valid entries in path, which may be longer and hold corners of an earlier walk
    /// past this count.
    /// </summary>
    private int corners;
    private float pathDistance;
    private float walkedDistance;
    private float v0;
    private float v1;
    /// <summary>
    /// s0 is the distance already walked when the plan was made; s1, s2 and s3 are the lengths of
    /// speeding up, cruising and braking that follow it.
    /// </summary>
    private float s0;
    private float s1;
    private float s2;
    private float s3;
    private float maxVelocity;
    private float acceleration;
    /// <summary>
    /// Time spent in the current phase, not in the whole walk; it returns to 0 at each phase change
    /// and each new plan.
    /// </summary>
    private float t;
    private float tAcc;
    private float tVel;
    private float tBrake;
    private State state = State.Stopped;

    /// <summary>The velocity reported to the walker.</summary>
    public float velocity;

    public State CurrentState => state;
    public float WalkedDistance => walkedDistance;
    public float PathDistance => pathDistance;
    public float PeakVelocity => v1;

    public static float CalculatePathDistance(NavMeshPath? path) => path is null ? 0 : CalculatePathDistance(path.CornerSpan);

    public static float CalculatePathDistance(ReadOnlySpan<Vector3> corners)
    {
        var total = 0f;
        for (var i = 1; i < corners.Length; i++) total += PlanarDistance(corners[i - 1], corners[i]);
        return total;
    }

    public void Start(ReadOnlySpan<Vector3> corners, float maxVelocity, float acceleration, float initialVelocity, State initialState)
    {
        walkedDistance = 0;
        if (path is null || path.Length < corners.Length) path = new Vector3[Math.Max(corners.Length, 8)];
        corners.CopyTo(path);
        this.corners = corners.Length;
        pathDistance = CalculatePathDistance(corners);
        this.maxVelocity = maxVelocity;
        this.acceleration = acceleration;
        v0 = initialVelocity;
        state = initialState;
        CalculatePathTiming();
    }

    /// <summary>Plans the rest of the path from the walked distance and <c>v0</c>; the state is kept.</summary>
    public void CalculatePathTiming()
    {
        if (path is null) return;
        if (acceleration == 0) throw new InvalidOperationException("acceleration - can not be null otherwise it will produce NaN");
        s0 = walkedDistance;
        var d = MathF.Abs(pathDistance - walkedDistance);
        // Speeding up from v0 to v1 takes (v1² - v0²) / 2a and braking to rest takes v1² / 2a;
        // setting their sum to d gives this peak. With a = 2, d = 4 and v0 = 0 it is 8, a peak of
        // about 2.83.
        var v1Sq = acceleration * d + v0 * v0 / 2f;
        if (v1Sq < 0) throw new InvalidOperationException("v1Sq - could not be negative, this will produce NaN after Mathf.Sqrt(v1Sq)");
        if (v0 * v0 > v1Sq)
        {
            // Too fast to stop in the distance left: brake only.
            v0 = v1 = velocity = MathF.Sqrt(v1Sq);
            s2 = 0;
            tVel = 0;
        }
        else if (v1Sq <= maxVelocity * maxVelocity)
        {
            // The path is too short to go beyond maxVelocity, so braking follows directly on
            // speeding up.
            v1 = MathF.Sqrt(v1Sq);
            s2 = 0;
            tVel = 0;
        }
        else
        {
            v1 = maxVelocity;
            // The cruise gets what the two ramps leave over. With a = 2, d = 4, v0 = 0 and
            // maxVelocity 2, s2 is 4 - 8 / 4 = 2 and tVel is 1; s1 and s3 are 1 each, which adds
            // up to 4.
            s2 = d - (2 * maxVelocity * maxVelocity - v0 * v0) / (2 * acceleration);
            if (maxVelocity == 0) throw new InvalidOperationException("v1 - can not be null otherwise it will produce NaN");
            tVel = s2 / maxVelocity;
        }
        t = 0;
        tAcc = (v1 - v0) / acceleration;
        tBrake = v1 / acceleration;
        s1 = v0 * tAcc + acceleration * tAcc * tAcc / 2;
        s3 = v1 * tBrake - acceleration * tBrake * tBrake / 2;
    }

    public Vector3 Update(float deltaTime)
    {
        if (state == State.Paused)
        {
            // A paused walker rolls on while its speed falls to 0. At speed 1 with acceleration 2
            // and a step of 0.1 it moves 0.1 and slows to 0.8.
            walkedDistance += velocity * deltaTime;
            velocity = MathF.Max(0, velocity - acceleration * deltaTime);
        }
        else walkedDistance = CalculateDistanceWalked(deltaTime);
        return GetPathPosition(walkedDistance);
    }

    /// <summary>
    /// Returns the new distance without storing it, but does advance t, velocity and state, so a
    /// second call in one frame would move the walk on twice.
    /// </summary>
    public float CalculateDistanceWalked(float deltaTime)
    {
        var step = deltaTime;
        var distance = walkedDistance;
        while (true)
        {
            switch (state)
            {
                case State.Acceleration:
                {
                    var before = t;
                    t += step;
                    if (t < tAcc)
                    {
                        velocity += step * acceleration;
                        return s0 + v0 * t + acceleration * t * t / 2;
                    }
                    // Adds only the part of the step that lies inside this phase; the rest goes on
                    // in step. In a plan with ramps of 1 second and a peak of 2, a first step of
                    // 1.5 leaves 0.5 for the cruise and returns 1 + 2 * 0.5 = 2.
                    velocity += (tAcc - before) * acceleration;
                    step = t - tAcc;
                    t = 0;
                    state = tVel > 0 ? State.ConstantVelocity : State.Braking;
                    distance = s0 + s1;
                    break;
                }
                case State.ConstantVelocity:
                    t += step;
                    velocity = v1;
                    if (t < tVel) return s0 + s1 + v1 * t;
                    step = t - tVel;
                    t = 0;
                    state = State.Braking;
                    distance = s0 + s1 + s2;
                    break;
                case State.Braking:
                {
                    var before = t;
                    t += step;
                    if (t < tBrake)
                    {
                        velocity -= step * acceleration;
                        return s0 + s1 + s2 + v1 * t - acceleration * t * t / 2;
                    }
                    velocity -= (tBrake - before) * acceleration;
                    t = 0;
                    state = State.Stopped;
                    // Time left over after braking is dropped, since the walk is over.
                    return s0 + s1 + s2 + s3;
                }
                default:
                    return distance;
            }
        }
    }

    public Vector3 GetPathPosition(float distance)
    {
        if (path is null || corners == 0)
        {
            if (distance >= pathDistance) state = State.Stopped;
            return Vector3.Zero;
        }
        // Also stops the walk as a side effect, whatever phase the clock is in, and returns the
        // exact last corner.
        if (distance >= pathDistance)
        {
            state = State.Stopped;
            return path[corners - 1];
        }
        for (var i = 1; i < corners; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            var len = PlanarDistance(a, b);
            // Two equal corners make a segment of length 0; returning b avoids a division by zero.
            // For segments of 3 and 4, a distance of 5 leaves 2 for the second, which is its
            // middle.
            if (distance <= len) return len <= 0 ? b : Vector3.Lerp(a, b, distance / len);
            distance -= len;
        }
        // Reached only when rounding leaves a small rest after the last segment.
        return path[corners - 1];
    }

    public void Pause(bool pause)
    {
        if (state == State.Paused && !pause)
        {
            // Plans again from walkedDistance, which includes the roll-out during the pause.
            // Releasing a walk that is not paused does nothing.
            CalculatePathTiming();
            state = State.Acceleration;
        }
        else if (pause) state = State.Paused;
    }

    public void SetMaxVelocity(float maxVelocity)
    {
        this.maxVelocity = maxVelocity;
        // While speeding up or cruising, only the field changes and the plan under way keeps its
        // peak.
        if (state is State.Braking or State.Stopped or State.Paused) CalculatePathTiming();
    }

    private static float PlanarDistance(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
