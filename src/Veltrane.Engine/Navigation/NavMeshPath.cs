using System.Numerics;

namespace Veltrane.Engine.Navigation;

/// <summary>
/// A computed path: the corner points from the start to the end (the first corner is the start
/// point) and how far it got. Reused between queries, so keeping one per walker allocates nothing.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = new Vector3[8];
    private Vector3[]? _cornerCopy;

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public int CornerCount { get; private set; }

    /// <summary>A copy of the corners (cached until the path changes).</summary>
    public Vector3[] Corners => _cornerCopy ??= _corners.AsSpan(0, CornerCount).ToArray();

    public ReadOnlySpan<Vector3> CornerSpan => _corners.AsSpan(0, CornerCount);

    /// <summary>Copies the corners into a caller's array; returns how many there are in all.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        CornerSpan[..Math.Min(CornerCount, results.Length)].CopyTo(results);
        return CornerCount;
    }

    public void ClearCorners()
    {
        CornerCount = 0;
        _cornerCopy = null;
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal void AddCorner(Vector3 p)
    {
        if (CornerCount == _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        _corners[CornerCount++] = p;
        _cornerCopy = null;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        ClearCorners();
        foreach (var c in other.CornerSpan) AddCorner(c);
        Status = other.Status;
    }
}
