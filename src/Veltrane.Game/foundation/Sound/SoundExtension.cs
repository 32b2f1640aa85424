using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane;

/// <summary>
/// How the game plays music, game sounds and interface sounds, limits sounds that would repeat too
/// often, and reads or changes a group's mute and volume, saving the player's choices.
/// Plays that cannot happen (no such group, no name) are logged and give no serial id.
/// </summary>
public static class SoundExtension
{
    public const string MusicGroup = "Music";
    public const string SoundGroup = "Sound";
    public const string UISoundGroup = "UISound";

    /// <summary>Seconds of the music fade-in and of the default music fade-out.</summary>
    public const float FadeVolumeDuration = 1f;

    private const int MusicSoundPriority = 64;
    private const int SoundPriority = 0;

    // Both belong to the run: the next run's clocks start at 0 again.
    private static readonly RunLocal<int?> s_MusicSerial = new((int?)null);
    private static readonly RunLocal<Dictionary<string, float>> s_SoundLimitedTime = new(() => new Dictionary<string, float>(StringComparer.Ordinal));

    private static int? s_MusicSerialId
    {
        get => s_MusicSerial.Value;
        set => s_MusicSerial.Value = value;
    }

    private static Dictionary<string, float> soundLimitedTimeDic => s_SoundLimitedTime.Value;

    /// <summary>The sound groups in the order their saved settings are applied.</summary>
    public static IReadOnlyList<string> SoundGroups { get; } = [MusicGroup, SoundGroup, UISoundGroup];

    /// <summary>The serial id of the music playing now, if any.</summary>
    public static int? MusicSerialId => s_MusicSerialId;

    public static int? PlayMusic(this SoundComponent soundComponent, string musicAssetName, object? userData = null) =>
        PlayMusic(soundComponent, musicAssetName, FadeVolumeDuration, userData);

    public static int? PlayMusicInterval(this SoundComponent soundComponent, string musicAssetName, float fadeVolumeDuration) =>
        PlayMusic(soundComponent, musicAssetName, fadeVolumeDuration, null);

    private static int? PlayMusic(SoundComponent soundComponent, string musicAssetName, float fadeIn, object? userData)
    {
        soundComponent.StopMusic();
        var p = new PlaySoundParams
        {
            Priority = MusicSoundPriority,
            Loop = true,
            VolumeInSoundGroup = 1f,
            FadeInSeconds = fadeIn,
            SpatialBlend = 0f,
        };
        s_MusicSerialId = Play(soundComponent, musicAssetName, AssetUtil.GetMusicAsset, MusicGroup, Constant.AssetPriority.MusicAsset, p, null, userData);
        return s_MusicSerialId;
    }

    public static void StopMusic(this SoundComponent soundComponent) => soundComponent.StopMusic(FadeVolumeDuration);

    public static void StopMusic(this SoundComponent soundComponent, float fadeVolumeDuration)
    {
        if (s_MusicSerialId is not { } id) return;
        soundComponent?.StopSound(id, fadeVolumeDuration);
        s_MusicSerialId = null;
    }

    public static void PauseMusic(this SoundComponent soundComponent)
    {
        if (s_MusicSerialId is { } id) soundComponent?.PauseSound(id, FadeVolumeDuration);
    }

    public static void ResumeMusic(this SoundComponent soundComponent)
    {
        if (s_MusicSerialId is { } id) soundComponent?.ResumeSound(id, FadeVolumeDuration);
    }

    /// <summary>A game sound; with a binding entity it follows that entity.</summary>
    public static int? PlaySound(this SoundComponent soundComponent, string soundAssetName, bool isMp3 = false, bool loop = false,
        Entity? bindingEntity = null, object? userData = null, float volumeInSoundGroup = 1f)
    {
        // the sound service copies the values at once, so one object serves every play
        var p = Scratch();
        p.Priority = SoundPriority;
        p.Loop = loop;
        p.VolumeInSoundGroup = volumeInSoundGroup;
        p.SpatialBlend = 0f;
        return Play(soundComponent, soundAssetName, isMp3 ? Mp3SoundPath : SoundPath, SoundGroup, Constant.AssetPriority.SoundAsset, p, bindingEntity, userData);
    }

    /// <summary>
    /// Plays like <see cref="PlaySound"/> unless the same sound was last let through less than
    /// <paramref name="limitedTime"/> real seconds ago; a refused play gives no id and leaves the clock as it was.
    /// </summary>
    public static int? PlaySoundLimited(this SoundComponent soundComponent, string soundAssetName, float limitedTime, bool isMp3 = false,
        bool loop = false, Entity? bindingEntity = null, object? userData = null, float volumeInSoundGroup = 1f)
    {
        var now = Time.RealtimeSinceStartup;
        if (soundLimitedTimeDic.TryGetValue(soundAssetName, out var last) && limitedTime > now - last) return null;
        soundLimitedTimeDic[soundAssetName] = now;
        return soundComponent.PlaySound(soundAssetName, isMp3, loop, bindingEntity, userData, volumeInSoundGroup);
    }

    /// <summary>A one-shot interface sound at full volume.</summary>
    public static int? PlayUISound(this SoundComponent soundComponent, string soundAssetName, object? userData = null) =>
        Play(soundComponent, soundAssetName, UISoundPath, UISoundGroup, Constant.AssetPriority.UISoundAsset, Scratch(), null, userData);

    private static readonly Func<string, string> SoundPath = n => AssetUtil.GetSoundAsset(n, false);
    private static readonly Func<string, string> Mp3SoundPath = n => AssetUtil.GetSoundAsset(n, true);
    private static readonly Func<string, string> UISoundPath = AssetUtil.GetUISoundAsset;
    [ThreadStatic] private static PlaySoundParams? t_Scratch;

    // A params object at its defaults, for one call on this thread.
    private static PlaySoundParams Scratch()
    {
        var p = t_Scratch ??= new PlaySoundParams();
        p.Reset();
        return p;
    }

    private static int? Play(SoundComponent? soundComponent, string? soundName, Func<string, string> toPath, string groupName, int loadPriority,
        PlaySoundParams p, Entity? bindingEntity, object? userData)
    {
        if (string.IsNullOrEmpty(soundName))
        {
            Log.Warning($"A sound without a name is not played in group '{groupName}'.");
            return null;
        }
        // Flights and effects that finish while the game closes make no sound and no complaint.
        if (FrameworkRegistry.Current.ModulesShutDown) return null;
        var assetPath = toPath(soundName);
        if (soundComponent is null || !EngineObject.IsAlive(soundComponent))
        {
            Log.Warning($"Sound '{assetPath}' is not played: there is no sound service.");
            return null;
        }
        if (!soundComponent.HasSoundGroup(groupName))
        {
            Log.Warning($"Sound '{assetPath}' is not played: there is no sound group '{groupName}'.");
            return null;
        }
        return soundComponent.PlaySound(assetPath, groupName, loadPriority, p, bindingEntity, userData);
    }

    /// <summary>The group's mute state; true when there is no such group.</summary>
    public static bool IsMuted(this SoundComponent soundComponent, string soundGroupName) =>
        FindGroup(soundComponent, soundGroupName)?.Mute ?? true;

    /// <summary>Mutes or unmutes a group and saves the choice at once.</summary>
    public static void Mute(this SoundComponent soundComponent, string soundGroupName, bool mute)
    {
        if (FindGroup(soundComponent, soundGroupName) is not { } group) return;
        group.Mute = mute;
        var setting = GameEntry.Setting;
        setting.SetBool(string.Format(Constant.Setting.SoundGroupMuted, soundGroupName), mute);
        setting.Save();
    }

    /// <summary>The group's volume; 0 when there is no such group.</summary>
    public static float GetVolume(this SoundComponent soundComponent, string soundGroupName) =>
        FindGroup(soundComponent, soundGroupName)?.Volume ?? 0f;

    /// <summary>Sets a group's volume; with <paramref name="save"/> the choice is written and saved at once.</summary>
    public static void SetVolume(this SoundComponent soundComponent, string soundGroupName, float volume, bool save)
    {
        if (FindGroup(soundComponent, soundGroupName) is not { } group) return;
        group.Volume = volume;
        if (!save) return;
        var setting = GameEntry.Setting;
        setting.SetFloat(string.Format(Constant.Setting.SoundGroupVolume, soundGroupName), volume);
        setting.Save();
    }

    /// <summary>
    /// Start-up: for Music, Sound and UISound in that order, takes the saved mute (default off) and
    /// volume (default 1) and sets them again with saving, so every start writes them back.
    /// </summary>
    public static void ApplySavedSoundSettings(this SoundComponent soundComponent)
    {
        var setting = GameEntry.Setting;
        foreach (var group in SoundGroups)
        {
            soundComponent.Mute(group, setting.GetBool(string.Format(Constant.Setting.SoundGroupMuted, group), false));
            soundComponent.SetVolume(group, setting.GetFloat(string.Format(Constant.Setting.SoundGroupVolume, group), 1f), true);
        }
    }

    private static Framework.SoundGroup? FindGroup(SoundComponent? soundComponent, string soundGroupName)
    {
        if (string.IsNullOrEmpty(soundGroupName) || soundComponent is null || !EngineObject.IsAlive(soundComponent)) return null;
        return soundComponent.GetSoundGroup(soundGroupName);
    }
}
