using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Navigation;

namespace Veltrane.Character;

/// <summary>The walking part of guests and servants.</summary>
public class PersonWalker : MonoBehaviour
{
    private readonly NavMeshPath _path = new();

    /// <summary>The length of the walk from here to <paramref name="position"/> over every area; straight without a mesh.</summary>
    public float GetDistance(Vector3 position)
    {
        var from = Transform.Position;
        if (NavMesh.Active is null || !NavMesh.CalculatePath(from, position, NavMesh.AllAreas, _path) || _path.CornerCount == 0)
            return Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(position.X, position.Y));
        var length = 0f;
        var corners = _path.CornerSpan;
        for (var i = 1; i < corners.Length; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }
}
