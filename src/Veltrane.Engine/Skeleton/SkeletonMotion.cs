using System.Numerics;

namespace Veltrane.Engine.Skeleton;

/// <summary>
/// The pose of a skeleton from its clips' <see cref="BodyMotion"/>: track 0 moves the body; an emote on
/// track 1 takes over; a clip with a <see cref="HandPose"/> on track 1 or above raises that arm over
/// whatever the body does.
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
        var main = emoting && emote!.Animation.Hand == HandPose.None ? emote : body;
        var pose = main is null ? default : For(main.Animation, main.TrackTime);
        if (emoting && emote!.Animation.Hand != HandPose.None) pose = RaiseHand(pose, emote.Animation);
        for (var t = 2; t < state.TrackCount; t++)
        {
            var e = state.GetCurrent(t);
            if (e is not null && e.Animation.Hand != HandPose.None) pose = RaiseHand(pose, e.Animation);
        }
        return pose;
    }

    private const float SeatDrop = -0.14f;

    private static Pose RaiseHand(Pose pose, SkeletonClip clip) => pose with
    {
        ArmAngle = clip.Hand == HandPose.Middle ? HandMiddleAngle : HandHighAngle,
        ArmLeft = clip.LeftHand,
    };

    private static Pose For(SkeletonClip clip, float time)
    {
        var pose = For(clip.Motion, time, clip.Duration);
        // a reaction played from a seat
        if (clip.Seated) pose = pose with { BodyOffset = new Vector2(pose.BodyOffset.X, MathF.Min(pose.BodyOffset.Y, 0.06f) + SeatDrop) };
        return pose;
    }

    private static Pose For(BodyMotion motion, float time, float duration)
    {
        var cycle = duration > 0 ? time / duration : time;
        var tau = MathF.PI * 2f;
        switch (motion)
        {
            case BodyMotion.Run:
                return new Pose(new Vector2(0, MathF.Abs(MathF.Sin(cycle * tau)) * 0.05f), -6f, MathF.Sin(cycle * tau) * 30f, MathF.Sin(cycle * tau));
            case BodyMotion.Wave:
                return new Pose(Vector2.Zero, 0f, 140f + MathF.Sin(time * 12f) * 25f, 0f);
            case BodyMotion.Jump:
                return new Pose(new Vector2(0, MathF.Abs(MathF.Sin(cycle * tau * 2f)) * 0.18f), 0f, 120f, 0f);
            case BodyMotion.Shake:
                return new Pose(new Vector2(MathF.Sin(time * 45f) * 0.03f, 0), 0f, 20f, 0f);
            case BodyMotion.Nod:
                return new Pose(new Vector2(0, MathF.Sin(cycle * tau) * 0.03f), 4f * MathF.Sin(cycle * tau), 60f, 0f);
            case BodyMotion.Sit:
                return new Pose(new Vector2(0, SeatDrop + MathF.Sin(cycle * tau) * 0.006f), 0f, 10f, 0f);
            case BodyMotion.SeatedWave:
                return new Pose(new Vector2(0, SeatDrop), 0f, 140f + MathF.Sin(time * 10f) * 20f, 0f);
            case BodyMotion.Work:
                return new Pose(new Vector2(0, MathF.Sin(cycle * tau) * 0.015f), 8f, 70f + MathF.Sin(cycle * tau) * 20f, 0f);
            default:
                return new Pose(new Vector2(0, MathF.Sin(cycle * tau) * 0.012f), 0f, 0f, 0f);
        }
    }
}
