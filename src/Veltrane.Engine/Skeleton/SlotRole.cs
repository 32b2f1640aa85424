namespace Veltrane.Engine.Skeleton;

/// <summary>How a slot's part moves with the body's motion.</summary>
public enum SlotRole
{
    /// <summary>Moves with the body.</summary>
    Part,

    /// <summary>Turns about the shoulder at the top of its box, mirrored for a left-hand pose.</summary>
    Arm,

    /// <summary>Steps with the stride.</summary>
    Feet,
}
