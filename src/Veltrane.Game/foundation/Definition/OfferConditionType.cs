namespace Veltrane.Definition;

/// <summary>The four kinds of timed offer, each with its own record.</summary>
public enum OfferConditionType
{
    None = 0,
    Novice = 1,
    Loop = 2,
    GameFail = 3,
    GameComplete = 4,
}
