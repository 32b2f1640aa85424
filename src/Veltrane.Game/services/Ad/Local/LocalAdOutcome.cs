namespace Veltrane.Services;

/// <summary>What a shown rewarded advert of the scripted stand-in does.</summary>
public enum LocalAdOutcome
{
    /// <summary>Watched to the end: reward granted, then closed.</summary>
    Grant,

    /// <summary>Closed before the end: closed only.</summary>
    CloseEarly,

    /// <summary>Could not be shown: failed.</summary>
    FailToShow,
}
