namespace Veltrane.Definition;

/// <summary>Upgradeable furnishings of a map; settings keys, table keys and events carry the number.</summary>
public enum PropType
{
    NoColorDressingRoom = 0,
    Clean = 1,
    YellowRoom = 2,
    BlueRoom = 3,
    PinkRoom = 4,
    ReceptionDesk = 5,
    DressingTable = 6,
    HaircutTool = 7,
    Cloakroom = 8,
    Cloth = 9,
    Taxi = 10,
    Magazine = 11,
    Waterpot = 12,
    HaircutToolOrnament = 13,
    ClothRawMaterial = 14,
    HaircutToolHairpin = 15,
    HaircutToolNecklace = 16,
    ClothRawMaterial2 = 17,
    Cloth2 = 18,
    Stove = 19,
    Woods = 20,
    WoodsShelf = 21,
    GreenRoom = 22,
}
