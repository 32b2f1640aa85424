/*
 * Holds one outfit choice per part, each starting at Dress1, which ServantEntityData turns into
 * skin names such as crossDress1/hat1.
 */
namespace Veltrane.Character.Servant;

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
