using System.Numerics;

namespace Veltrane.Engine.Navigation;

/// <summary>The result of sampling the mesh: the nearest point, its distance and the area it lies in.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public float Distance;
    /// <summary>The area bit (1 &lt;&lt; area) of the polygon hit.</summary>
    public int Mask;
    public bool Hit;
}
