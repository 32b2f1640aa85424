namespace Veltrane.Character.Servant;

/// <summary>Which of the two outfits each part of a servant wears.</summary>
public enum ServantSkinType
{
    None = 0,
    Dress1 = 1,
    Dress2 = 2,
}

/// <summary>A servant's outfit, part by part.</summary>
public sealed class ServantSkin
{
    public ServantSkinType DressSkin = ServantSkinType.Dress1;
    public ServantSkinType HatSkin = ServantSkinType.Dress1;
    public ServantSkinType EarringsSkin = ServantSkinType.Dress1;
    public ServantSkinType ShirtSkin = ServantSkinType.Dress1;
    public ServantSkinType UnDerClothesSkin = ServantSkinType.Dress1;
    public ServantSkinType ShoesSkin = ServantSkinType.Dress1;
}
