namespace Veltrane.Definition;

/// <summary>The player's two pay tiers; the member name is part of their settings keys.</summary>
public enum PayType
{
    /// <summary>The cash tier, raised by real-money purchases and lowered again by time.</summary>
    Crash = 1,

    /// <summary>The gem tier, following the gem balance.</summary>
    Gem = 2,
}
