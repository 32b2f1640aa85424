namespace Veltrane.Definition;

/// <summary>Boosters; the first three are chosen before a level, the last two used inside it.</summary>
public enum BoosterType
{
    SpeedAccelerator = 1,
    TimeAccelerator = 2,
    GoldDouble = 3,
    PatienceRecovery = 4,
    CleanAll = 5,
}
