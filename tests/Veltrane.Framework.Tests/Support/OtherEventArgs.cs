/*
 * Pooled event with a text payload: Create fills an instance taken from ReferencePool, and Clear
 * drops the text so that reuse starts empty.
 */
namespace Veltrane.Framework.Tests;

internal sealed class OtherEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<OtherEventArgs>();

    public override int Id => EventId;

    public string? Text;

    public static OtherEventArgs Create(string text)
    {
        var e = ReferencePool.Acquire<OtherEventArgs>();
        e.Text = text;
        return e;
    }

    public override void Clear() => Text = null;
}
