/*
 * Create takes an instance from ReferencePool and sets both payload fields, while Clear puts them
 * back to 0 and null, so a reused event carries nothing over and keeps no user data alive.
 */
namespace Veltrane.Framework.Tests;

/// <summary>A pooled event with a payload, shaped like the game's events.</summary>
internal sealed class ProbeEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ProbeEventArgs>();

    public override int Id => EventId;

    public int Value;
    public object? UserData;

    public static ProbeEventArgs Create(int value, object? userData = null)
    {
        var e = ReferencePool.Acquire<ProbeEventArgs>();
        e.Value = value;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        Value = 0;
        UserData = null;
    }
}
