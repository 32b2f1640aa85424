namespace Veltrane.Engine;

/// <summary>Resumes at the end of this frame, after rendering and before destruction.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
