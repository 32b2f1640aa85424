/*
 * Walks the skeleton's slots in order and hands the sink one part for each slot that holds an
 * attachment, with a matrix from the part's box to skeleton space. SkeletonMotion gives one pose
 * for the whole call. The slot's role decides how that pose moves the part locally, and a shared
 * body matrix then tilts, shifts and scales it.
 */
using System.Numerics;

namespace Veltrane.Engine.Skeleton;

/// <summary>Turns a skeleton and its animation state into parts, back to front, for any sink.</summary>
public static class SkeletonDrawing
{
    public static void Emit(Skeleton skeleton, SkeletonAnimationState? state, SkeletonMaterial? material, Color tint, ISkeletonDrawSink sink)
    {
        var colour = skeleton.Color * tint;
        if (material is not null) colour *= material.Tint;
        if (colour.A <= 0f) return;
        var pose = SkeletonMotion.Evaluate(state);
        // Row vectors apply the leftmost matrix first: tilt about the origin at the feet, then
        // offset, then scale, so a negative ScaleX mirrors the tilt and the offset too.
        var body = Matrix3x2.CreateRotation(pose.BodyTilt * MathF.PI / 180f)
                   * Matrix3x2.CreateTranslation(pose.BodyOffset)
                   * Matrix3x2.CreateScale(skeleton.ScaleX, skeleton.ScaleY);
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var a = slot.Attachment;
            if (a is null) continue;
            var size = a.Size;
            Matrix3x2 local;
            var centre = a.Position;
            switch (slot.Data.Role)
            {
                case SlotRole.Arm:
                    // The arm turns about the shoulder, at the top of its box.
                    // A left-hand pose mirrors it onto the other shoulder.
                    var side = pose.ArmLeft ? -1f : 1f;
                    // With size (0.2, 0.4) and centre (0.1, 0.6), the box's top centre moves to
                    // the origin, turns there, then lands at (0.1, 0.8), or at (-0.1, 0.8) for a
                    // left-hand pose.
                    local = Matrix3x2.CreateTranslation(-size.X * 0.5f, -size.Y)
                            * Matrix3x2.CreateRotation(side * pose.ArmAngle * MathF.PI / 180f)
                            * Matrix3x2.CreateTranslation(side * centre.X, centre.Y + size.Y * 0.5f);
                    break;
                case SlotRole.Feet:
                    local = Matrix3x2.CreateTranslation(-size.X * 0.5f, -size.Y * 0.5f)
                            * Matrix3x2.CreateTranslation(centre.X + pose.Stride * 0.04f, centre.Y);
                    break;
                default:
                    local = Matrix3x2.CreateTranslation(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f);
                    break;
            }
            var part = new SkeletonPartDraw
            {
                SpriteName = a.SpriteName,
                Size = size,
                Transform = local * body,
                Color = colour * slot.Color,
                Grey = material?.Grey ?? false,
                Order = i,
            };
            sink.DrawPart(in part);
        }
    }
}
