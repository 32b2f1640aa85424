namespace Veltrane.Definition;

/// <summary>Items the servants carry and the guests take.</summary>
public enum ItemType
{
    None = 0,
    HaircutTool = 1,
    Cloth = 2,
    Clean = 3,
    Magazine = 4,
    ClothRawMaterial = 5,
    HaircutToolHairpin = 6,
    HaircutToolNecklace = 7,
    Waterpot = 8,
    ClothRawMaterial2 = 9,
    Cloth2 = 10,
    Woods = 11,
    Dress = 12,
    ShoppingBag = 13,
}
