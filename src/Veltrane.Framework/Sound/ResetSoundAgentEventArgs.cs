namespace Veltrane.Framework;

/// <summary>An agent's sound has ended (or its bound entity is gone): the agent resets and is free again.</summary>
public sealed class ResetSoundAgentEventArgs : EventArgs, IReference
{
    public static ResetSoundAgentEventArgs Create() => ReferencePool.Acquire<ResetSoundAgentEventArgs>();

    public void Clear() { }
}
