namespace Veltrane.Engine.Skeleton;

/// <summary>A raised hand a clip holds over whatever the body does.</summary>
public enum HandPose
{
    None,
    High,
    Middle,
}
