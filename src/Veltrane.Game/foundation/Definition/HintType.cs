namespace Veltrane.Definition;

/// <summary>What a servant lacks for a job, shown as a hint.</summary>
public enum HintType
{
    None = 0,
    NoHands = 1,
    NoItem = 2,
    NoRoom = 3,
    HaircutTool = 4,
    Cloth = 5,
    Clean = 6,
    Magazine = 7,
    ClothRawMaterial = 8,
    HaircutToolHairpin = 9,
    HaircutToolNecklace = 10,
    ClothRawMaterial2 = 11,
    Woods = 12,
    WoodsShelf = 13,
    Cloth2 = 14,
}
