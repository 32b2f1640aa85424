/*
 * Each value doubles as the dress number in skin names, except Makeup, which GuestSkin.DressNum
 * looks up by map.
 */
namespace Veltrane.Character.Guest;

public enum SkinType
{
    Normal = 1,
    Makeup = 2,
    Perfect = 3,
}
