/*
 * Starts tweens that drive a transform's position, scale or rotation. A public method picks the
 * getter and setter for one property or axis and, mostly through a private helper, checks the
 * arguments, rents a tween of the right kind from the current system, binds it and names the
 * transform as its target. Nothing moves here: path, punch, shake and rotation tweens read their
 * start value in Startup, so they set out from wherever the transform stands by then. The returned
 * tween can still be configured or placed in a sequence until it starts.
 */
using System.Numerics;

namespace Veltrane.Engine.Tweening;

/// <summary>
/// Tweens of a transform's position, scale and rotation, plus punches, shakes and paths. The
/// transform is each tween's target, so <c>Tweens.Kill(transform)</c> stops them, and a tween of a
/// destroyed transform dies quietly. The accessors are static, so making one of these allocates nothing.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// The accessors take a plain object because the tweens store their host that way; the casts
    /// hold because the methods below pass in nothing but transforms.
    /// </summary>
    private static readonly Func<object, Vector3> GetPosition = static o => ((Transform)o).Position;
    private static readonly Action<object, Vector3> SetPosition = static (o, v) => ((Transform)o).Position = v;
    private static readonly Func<object, Vector3> GetLocalPosition = static o => ((Transform)o).LocalPosition;
    private static readonly Action<object, Vector3> SetLocalPosition = static (o, v) => ((Transform)o).LocalPosition = v;
    private static readonly Func<object, Vector3> GetLocalScale = static o => ((Transform)o).LocalScale;
    private static readonly Action<object, Vector3> SetLocalScale = static (o, v) => ((Transform)o).LocalScale = v;
    /// <summary>
    /// Used for shaking rotation: the shake adds its offset to all three angles read at the start
    /// and writes them back together.
    /// </summary>
    private static readonly Func<object, Vector3> GetLocalEuler = static o => ((Transform)o).LocalEulerAngles;
    private static readonly Action<object, Vector3> SetLocalEuler = static (o, v) => ((Transform)o).LocalEulerAngles = v;

    private static readonly Func<object, float> GetX = static o => ((Transform)o).Position.X;
    private static readonly Func<object, float> GetY = static o => ((Transform)o).Position.Y;
    private static readonly Func<object, float> GetZ = static o => ((Transform)o).Position.Z;
    /// <summary>
    /// The position is a struct, so the changed copy has to be written back. Reading it afresh on
    /// each call keeps what other tweens did to y and z: with the position at (1, 2, 3) and v = 5
    /// the result is (5, 2, 3). That lets DoMoveX and DoMoveY run side by side on one transform.
    /// </summary>
    private static readonly Action<object, float> SetX = static (o, v) => { var t = (Transform)o; var p = t.Position; p.X = v; t.Position = p; };
    private static readonly Action<object, float> SetY = static (o, v) => { var t = (Transform)o; var p = t.Position; p.Y = v; t.Position = p; };
    private static readonly Action<object, float> SetZ = static (o, v) => { var t = (Transform)o; var p = t.Position; p.Z = v; t.Position = p; };
    private static readonly Func<object, float> GetLocalX = static o => ((Transform)o).LocalPosition.X;
    private static readonly Func<object, float> GetLocalY = static o => ((Transform)o).LocalPosition.Y;
    private static readonly Func<object, float> GetLocalZ = static o => ((Transform)o).LocalPosition.Z;
    /// <summary>
    /// The same read, change and write on the local position, so the local axes can also run as
    /// separate tweens.
    /// </summary>
    private static readonly Action<object, float> SetLocalX = static (o, v) => { var t = (Transform)o; var p = t.LocalPosition; p.X = v; t.LocalPosition = p; };
    private static readonly Action<object, float> SetLocalY = static (o, v) => { var t = (Transform)o; var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; };
    private static readonly Action<object, float> SetLocalZ = static (o, v) => { var t = (Transform)o; var p = t.LocalPosition; p.Z = v; t.LocalPosition = p; };

    /// <summary>
    /// Writes all three components at each step, so if a single-axis move runs at the same time,
    /// whichever is applied last decides that axis.
    /// </summary>
    public static Vector3Tween DoMove(this Transform transform, Vector3 endValue, float duration) =>
        Vector3(transform, GetPosition, SetPosition, endValue, duration);

    public static FloatTween DoMoveX(this Transform transform, float endValue, float duration) => Float(transform, GetX, SetX, endValue, duration);
    public static FloatTween DoMoveY(this Transform transform, float endValue, float duration) => Float(transform, GetY, SetY, endValue, duration);
    public static FloatTween DoMoveZ(this Transform transform, float endValue, float duration) => Float(transform, GetZ, SetZ, endValue, duration);

    public static Vector3Tween DoLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Vector3(transform, GetLocalPosition, SetLocalPosition, endValue, duration);

    public static FloatTween DoLocalMoveX(this Transform transform, float endValue, float duration) => Float(transform, GetLocalX, SetLocalX, endValue, duration);
    public static FloatTween DoLocalMoveY(this Transform transform, float endValue, float duration) => Float(transform, GetLocalY, SetLocalY, endValue, duration);
    public static FloatTween DoLocalMoveZ(this Transform transform, float endValue, float duration) => Float(transform, GetLocalZ, SetLocalZ, endValue, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Vector3Tween DoScale(this Transform transform, Vector3 endValue, float duration) =>
        Vector3(transform, GetLocalScale, SetLocalScale, endValue, duration);

    /// <summary>Tweens the local scale to the same value on all three axes.</summary>
    public static Vector3Tween DoScale(this Transform transform, float endValue, float duration) =>
        transform.DoScale(new Vector3(endValue), duration);

    /// <summary>Turns the world rotation about z to <paramref name="endAngle"/> degrees.</summary>
    public static RotationTween DoRotate(this Transform transform, float endAngle, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(transform, false, endAngle, duration, mode);

    /// <summary>Turns the local rotation about z to <paramref name="endAngle"/> degrees.</summary>
    public static RotationTween DoLocalRotate(this Transform transform, float endAngle, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(transform, true, endAngle, duration, mode);

    /// <summary>Punches the local scale by <paramref name="punch"/> and springs back to where it was.</summary>
    public static PunchTween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // Checked before renting, so a bad argument throws without taking a tween from the system.
        Check(transform, duration);
        var t = Tweens.CurrentSystem.RentPunch();
        // Bind raises vibrato to at least 1, clamps elasticity to 0..1 and sets the ease to
        // linear, so another ease must be chosen on the returned tween. With the defaults the
        // scale is about 0.95 of the punch above its start at 5 % of the time and 0.85 below it at
        // 15 %.
        t.Bind(transform, GetLocalScale, SetLocalScale, punch, duration, vibrato, elasticity);
        t.TargetObject = transform;
        return t;
    }

    /// <summary>Shakes the local position by up to <paramref name="strength"/> units on x and y.</summary>
    public static ShakeTween DoShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DoShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>
    /// The z offset follows the same cosine as x, so x and z swing together while y goes its own
    /// way. A duration of 0.5 with vibrato 10 gives 5 segments: four random offsets between two
    /// zero ones, scaled 0.8, 0.6, 0.4 and 0.2 when fading out.
    /// </summary>
    public static ShakeTween DoShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, GetLocalPosition, SetLocalPosition, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation about z by up to <paramref name="strength"/> degrees.</summary>
    public static ShakeTween DoShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DoShakeRotation(duration, new Vector3(0f, 0f, strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local Euler angles by up to <paramref name="strength"/> degrees per axis.</summary>
    public static ShakeTween DoShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, GetLocalEuler, SetLocalEuler, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Moves the world position from where it is through <paramref name="points"/> (copied, so the
    /// array may be reused). <paramref name="resolution"/> is the number of pieces per segment of a smooth path.
    /// </summary>
    public static PathTween DoPath(this Transform transform, Vector3[] points, float duration, PathType pathType = PathType.Linear, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        Check(transform, duration);
        // One point is enough, because Startup puts the current position in front of the list.
        if (points.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        // Bind would quietly raise a smaller value to 1; here the caller gets an exception
        // instead, for linear paths too, though they don't use the resolution. A smooth path
        // through 3 points at resolution 10 has 3 segments and 31 samples.
        if (resolution < 1) throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "The resolution must be 1 or more.");
        var t = Tweens.CurrentSystem.RentPath();
        t.Bind(transform, GetPosition, SetPosition, points, duration, pathType, resolution);
        t.TargetObject = transform;
        return t;
    }

    /// <summary>
    /// Shares its name with the vector type. A call such as Vector3(...) means this method, while
    /// new Vector3(...) and declarations mean the type; a static member such as Vector3.Zero would
    /// need the qualified type name inside this class.
    /// </summary>
    private static Vector3Tween Vector3(Transform transform, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 endValue, float duration)
    {
        Check(transform, duration);
        var t = Tweens.CurrentSystem.RentVector3();
        t.Bind(transform, get, set, endValue, duration);
        t.TargetObject = transform;
        return t;
    }

    private static FloatTween Float(Transform transform, Func<object, float> get, Action<object, float> set, float endValue, float duration)
    {
        Check(transform, duration);
        var t = Tweens.CurrentSystem.RentFloat();
        t.Bind(transform, get, set, endValue, duration);
        t.TargetObject = transform;
        return t;
    }

    /// <summary>
    /// Takes no accessors, since the rotation tween works on the transform itself and local selects
    /// which rotation it reads and writes. From 350 to 10 degrees, Fast turns 20 degrees forward to
    /// 370, while FastBeyond360 turns 340 degrees back.
    /// </summary>
    private static RotationTween Rotation(Transform transform, bool local, float endAngle, float duration, RotateMode mode)
    {
        Check(transform, duration);
        var t = Tweens.CurrentSystem.RentRotation();
        t.Bind(transform, local, endAngle, duration, mode);
        t.TargetObject = transform;
        return t;
    }

    /// <summary>
    /// Each step writes the start value plus an offset, so a move of the same property running
    /// alongside is overwritten rather than added to.
    /// </summary>
    private static ShakeTween Shake(Transform transform, Func<object, Vector3> get, Action<object, Vector3> set, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        Check(transform, duration);
        var t = Tweens.CurrentSystem.RentShake();
        t.Bind(transform, get, set, duration, strength, vibrato, randomness, fadeOut);
        t.TargetObject = transform;
        return t;
    }

    /// <summary>
    /// Extension methods can be called on a null transform, so the null has to be caught here. The
    /// parameter names match those of the public methods, so the exceptions name the caller's own
    /// argument.
    /// </summary>
    private static void Check(Transform transform, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Tweens.CheckDuration(duration, nameof(duration));
    }
}
