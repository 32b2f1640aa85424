using Veltrane.Engine;

namespace Veltrane.Framework.Tests.Scene;

/// <summary>A plain record set member by member.</summary>
public struct SeatRule
{
    public int Limit;
    public Transform? Spare;
}
