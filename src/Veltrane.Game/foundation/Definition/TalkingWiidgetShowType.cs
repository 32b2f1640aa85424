namespace Veltrane.Definition;

/// <summary>Why a servant's talking bubble shows.</summary>
public enum TalkingWiidgetShowType
{
    NewGuest = 0,
    Gossip = 1,
}
