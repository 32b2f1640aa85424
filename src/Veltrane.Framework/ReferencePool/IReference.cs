namespace Veltrane.Framework;

/// <summary>An object the reference pool can hand out again; <see cref="Clear"/> resets it on release.</summary>
public interface IReference
{
    void Clear();
}
