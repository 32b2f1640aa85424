namespace Veltrane.Character.Guest;

/// <summary>The look of a guest's body.</summary>
public sealed class GuestSkinData
{
    public SkinType clothType = SkinType.Normal;
}
