namespace Veltrane.Definition;

/// <summary>How far a guest's visit has got.</summary>
public enum GuestState
{
    None = 0,
    CheckedIn = 1,
    InRoom = 2,
    Ordering = 3,
    ExitRoom = 4,
    CheckingOut = 5,
    ExitLevel = 6,
}
