namespace Veltrane.Engine;

/// <summary>Wraps an exception from a behaviour callback when the context is set to rethrow them.</summary>
public sealed class CallbackException : Exception
{
    public CallbackException(Exception inner) : base(inner.Message, inner) { }
}
