namespace Veltrane.Definition;

/// <summary>Why a revive is offered.</summary>
public enum LevelReviveType
{
    Null = 0,
    Restriction = 1,
    TargetFail = 2,
}
