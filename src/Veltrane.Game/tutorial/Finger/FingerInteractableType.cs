/*
 * Links each finger rule to the scene markers it may point at.
 */
namespace Veltrane.Guide;

public enum FingerInteractableType
{
    None = 0,
    CheckIn = 1,
    DressingRoom = 2,
    CleanRoom = 3,
}
