namespace Veltrane.Definition;

/// <summary>How a servant's work is presented.</summary>
public enum JobType
{
    None = 0,
    Clean = 1,
    Cloth = 2,
    DressingRoom = 3,
    TaxiTable = 4,
    MagazineTable = 5,
}
