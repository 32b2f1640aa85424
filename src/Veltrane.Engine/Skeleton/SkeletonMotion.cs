using System.Numerics;

namespace Veltrane.Engine.Skeleton;

/// <summary>
/// Simple motion by animation name, so a skeleton without authored bones still reads as alive:
/// idle bob, run bounce and stride, wave of the arm, happy jump, angry shake, raised hand.
/// Track 0 moves the body; an emote on track 1 takes over; any "hand" pose raises the arm, on the
/// figure's left for a "handLeft..." pose, a little lower for a "...Middle" one.
/// </summary>
public static class SkeletonMotion
{
    /// <param name="ArmLeft">The arm hangs from the figure's other shoulder, mirrored.</param>
    public readonly record struct Pose(Vector2 BodyOffset, float BodyTilt, float ArmAngle, float Stride, bool ArmLeft = false);

    public const float HandHighAngle = 150f;
    public const float HandMiddleAngle = 45f;

    public static Pose Evaluate(SkeletonAnimationState? state)
    {
        if (state is null) return default;
        var body = state.GetCurrent(0);
        var emote = state.GetCurrent(1);
        var emoting = emote is not null && emote.Delay <= 0 && !(emote.IsComplete && !emote.Loop);
        // A raised hand on the emote track holds the arm up while the body goes on with its own motion.
        var main = emoting && !IsHandPose(emote!.AnimationName) ? emote : body;
        var pose = main is null ? default : For(main.AnimationName, main.TrackTime, main.Animation.Duration);
        if (emoting && IsHandPose(emote!.AnimationName)) pose = RaiseHand(pose, emote.AnimationName);
        for (var t = 2; t < state.TrackCount; t++)
        {
            var e = state.GetCurrent(t);
            if (e is not null && IsHandPose(e.AnimationName)) pose = RaiseHand(pose, e.AnimationName);
        }
        return pose;
    }

    private const float SeatDrop = -0.14f;

    private static bool IsHandPose(string name) => name.Contains("hand", StringComparison.Ordinal);

    private static Pose RaiseHand(Pose pose, string name) => pose with
    {
        ArmAngle = name.EndsWith("Middle", StringComparison.Ordinal) ? HandMiddleAngle : HandHighAngle,
        ArmLeft = name.StartsWith("handLeft", StringComparison.Ordinal),
    };

    private static Pose For(string name, float time, float duration)
    {
        // "sitHappy", "sitAngry", ...: the reaction played from a seat.
        if (name.Length > 3 && name.StartsWith("sit", StringComparison.Ordinal) && char.IsUpper(name[3]) && name is not ("sitDown" or "sitIdle"))
        {
            var standing = For(char.ToLowerInvariant(name[3]) + name[4..], time, duration);
            return standing with { BodyOffset = new Vector2(standing.BodyOffset.X, MathF.Min(standing.BodyOffset.Y, 0.06f) + SeatDrop) };
        }
        var cycle = duration > 0 ? time / duration : time;
        var tau = MathF.PI * 2f;
        switch (name)
        {
            case "run":
                return new Pose(new Vector2(0, MathF.Abs(MathF.Sin(cycle * tau)) * 0.05f), -6f, MathF.Sin(cycle * tau) * 30f, MathF.Sin(cycle * tau));
            case "wave":
                return new Pose(Vector2.Zero, 0f, 140f + MathF.Sin(time * 12f) * 25f, 0f);
            case "happy":
            case "win":
                return new Pose(new Vector2(0, MathF.Abs(MathF.Sin(cycle * tau * 2f)) * 0.18f), 0f, 120f, 0f);
            case "angry":
            case "lose":
            case "fail":
                return new Pose(new Vector2(MathF.Sin(time * 45f) * 0.03f, 0), 0f, 20f, 0f);
            case "accept":
                return new Pose(new Vector2(0, MathF.Sin(cycle * tau) * 0.03f), 4f * MathF.Sin(cycle * tau), 60f, 0f);
            case "sitDown":
            case "sitIdle":
                // Seated: the figure sinks onto the seat behind it.
                return new Pose(new Vector2(0, SeatDrop + MathF.Sin(cycle * tau) * 0.006f), 0f, 10f, 0f);
            case "ordering":
                return new Pose(new Vector2(0, SeatDrop), 0f, 140f + MathF.Sin(time * 10f) * 20f, 0f);
            case "work":
            case "pick":
                return new Pose(new Vector2(0, MathF.Sin(cycle * tau) * 0.015f), 8f, 70f + MathF.Sin(cycle * tau) * 20f, 0f);
            default:
                return new Pose(new Vector2(0, MathF.Sin(cycle * tau) * 0.012f), 0f, 0f, 0f);
        }
    }
}
