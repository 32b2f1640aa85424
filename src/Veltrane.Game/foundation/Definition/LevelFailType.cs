namespace Veltrane.Definition;

/// <summary>How a level target was missed.</summary>
public enum LevelFailType
{
    Null = 0,
    TimeOver = 1,
    GuestOver = 2,
}
