namespace Veltrane.Character.Servant;

/// <summary>Which of the two outfits each part of a servant wears.</summary>
public enum ServantSkinType
{
    None = 0,
    Dress1 = 1,
    Dress2 = 2,
}
