namespace Veltrane.Definition;

/// <summary>A gold order pays more.</summary>
public enum OrderTag
{
    NORMAL = 0,
    GOLD = 1,
}
