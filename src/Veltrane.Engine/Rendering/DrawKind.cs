namespace Veltrane.Engine;

public enum DrawKind : byte
{
    /// <summary>A sprite by name (null name: a plain white quad tinted by the colour).</summary>
    Sprite,
    Text,
    /// <summary>A filled convex or star-shaped polygon in content space (<see cref="DrawCommand.Points"/>).</summary>
    Polygon,
    /// <summary>A texture object (render texture, video frame) stretched over the rect.</summary>
    Texture,
    /// <summary>Start clipping following commands to the rect (nested clips intersect).</summary>
    PushClip,
    PopClip,
}
