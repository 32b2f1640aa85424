namespace Veltrane.Definition;

/// <summary>Where the running level stands.</summary>
public enum LevelResultType
{
    Null = 0,
    LevelStarting = 1,
    LevelRevive = 2,
    LevelFail = 3,
    LevelSuccess = 4,
    LevelInterupted = 5,
}
