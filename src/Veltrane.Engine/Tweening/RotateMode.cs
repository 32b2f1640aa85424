namespace Veltrane.Engine.Tweening;

/// <summary>How a rotation tween reaches its end angle.</summary>
public enum RotateMode
{
    /// <summary>Takes the shortest way to the end angle (never more than half a turn).</summary>
    Fast,

    /// <summary>Goes from the current angle to the given one as written, so 720 makes two full turns.</summary>
    FastBeyond360,
}
