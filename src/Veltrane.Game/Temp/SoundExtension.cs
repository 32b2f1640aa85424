using Veltrane.Framework;

namespace Veltrane;

// TEMPORARY stand-in for the sound helpers built on another branch; delete at merge.
public static class SoundExtension
{
    public static int? PlayUISound(this SoundComponent? soundComponent, string soundAssetName, object? userData) => null;

    public static float GetVolume(this SoundComponent? soundComponent, string soundGroupName) =>
        soundComponent?.GetSoundGroup(soundGroupName)?.Volume ?? 0f;

    public static void SetVolume(this SoundComponent? soundComponent, string soundGroupName, float volume, bool isSave)
    {
        if (soundComponent?.GetSoundGroup(soundGroupName) is { } group) group.Volume = volume;
    }
}
