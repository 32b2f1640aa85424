namespace Veltrane.Definition;

/// <summary>What a level asks the player to reach.</summary>
public enum LevelTargetType
{
    CheckIn = 1,
    Revenue = 2,
    Like = 3,
    Smiley = 4,
    Color = 5,
}
