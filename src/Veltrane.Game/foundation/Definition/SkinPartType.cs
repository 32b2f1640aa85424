namespace Veltrane.Definition;

/// <summary>Parts of a servant's outfit.</summary>
public enum SkinPartType
{
    Null = 0,
    Hat = 1,
    Earring = 2,
    Shirt = 3,
    UnderClothes = 4,
    Shoes = 5,
}
