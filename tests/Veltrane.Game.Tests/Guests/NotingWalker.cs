using System.Numerics;
using Veltrane.Character;

namespace Veltrane.Game.Tests.Guests;

/// <summary>A walker that notes its arrivals and where it stood when each was reported.</summary>
public sealed class NotingWalker : PersonWalker
{
    public readonly List<Vector3> ArrivedAt = new();

    protected override void OnDestinationReached()
    {
        base.OnDestinationReached();
        ArrivedAt.Add(Transform.Position);
    }
}
