namespace Veltrane.Definition;

/// <summary>The rule of a level that was broken; Null when the target was missed instead.</summary>
public enum LevelRestrictionType
{
    Null = 0,
    OrderExpired = 1,
    GuestPassed = 2,
    ItemDropped = 3,
}
