using Veltrane.Character;
using Veltrane.Engine;

namespace Veltrane.Environment;

/// <summary>The places where a servant may stand to work a station.</summary>
public sealed class PersonalSpace : MonoBehaviour
{
    public Transform[] servantPoints = [];

    /// <summary>The servant point with the shortest walk for <paramref name="target"/>; the earlier one on a tie.</summary>
    public Transform GetClosestPointTo(Transform target)
    {
        if (servantPoints.Length == 0) return target;
        if (servantPoints.Length == 1) return servantPoints[0];
        var walker = target.GameObject.GetComponent<PersonWalker>();
        if (walker is null) return target;
        var best = servantPoints[0];
        var bestLength = walker.GetDistance(best.Position);
        for (var i = 1; i < servantPoints.Length; i++)
        {
            var length = walker.GetDistance(servantPoints[i].Position);
            if (length < bestLength)
            {
                best = servantPoints[i];
                bestLength = length;
            }
        }
        return best;
    }
}
