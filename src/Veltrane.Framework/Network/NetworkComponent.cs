namespace Veltrane.Framework;

/// <summary>
/// The network service. The game talks to no server over sockets, so this build has no network
/// channels: the service is present for the hub and always reports none.
/// </summary>
public sealed class NetworkComponent : FrameworkComponent
{
    public int NetworkChannelCount => 0;

    public bool HasNetworkChannel(string name) => false;
}
