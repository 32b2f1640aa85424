namespace Veltrane.Framework;

/// <summary>A broken contract of a framework service (a duplicate subscription, a null event...).</summary>
public sealed class FrameworkException : Exception
{
    public FrameworkException(string message) : base(message) { }
    public FrameworkException(string message, Exception inner) : base(message, inner) { }
}
