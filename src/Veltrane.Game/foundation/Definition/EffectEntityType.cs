namespace Veltrane.Definition;

/// <summary>Kinds of effect entity; the value is the effect's type id.</summary>
public enum EffectEntityType
{
    Null = 0,
    CleanShine = 1,
    Magic = 2,
    Sleep = 3,
    CleanBubble = 4,
    LightingTail = 5,
    DressUpShine = 6,
    UpgradeMiss = 7,
    FlyGoldEffect = 8,
    FlyGemEffect = 9,
}
