/*
 * Tells which field of a PlayerPrefValue holds the stored value.
 */
namespace Veltrane.Engine.Preferences;

public enum PlayerPrefKind : byte
{
    Int,
    Float,
    String,
}
