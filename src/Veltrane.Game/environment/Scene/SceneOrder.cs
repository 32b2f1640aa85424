namespace Veltrane.Environment;

/// <summary>
/// Depth in a map scene: whatever stands on the floor is drawn in front of what stands behind it, so
/// the sorting order grows as the foot moves down. The scene generator places furniture by the same rule.
/// </summary>
public static class SceneOrder
{
    public const float BackWallY = 3.0f;

    public static int At(float footY) => 100 + (int)MathF.Round((BackWallY - footY) * 20f);
}
