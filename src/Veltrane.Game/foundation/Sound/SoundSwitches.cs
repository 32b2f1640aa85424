using Veltrane.Definition;

namespace Veltrane;

/// <summary>
/// The music and sound switches of the pause and settings popups. The choice is stored at once and
/// applied at once; the sound switch holds the game sounds and the interface sounds together.
/// </summary>
public static class SoundSwitches
{
    /// <summary>Applies the stored music choice; true when the music is muted.</summary>
    public static bool ApplyMusic()
    {
        var muted = GameEntry.Setting.GetBool(Constant.Setting.MusicMuted);
        GameEntry.Sound.Mute(SoundExtension.MusicGroup, muted);
        return muted;
    }

    /// <summary>Applies the stored sound choice to the game and interface sounds; true when muted.</summary>
    public static bool ApplySound()
    {
        var muted = GameEntry.Setting.GetBool(Constant.Setting.SoundMuted);
        GameEntry.Sound.Mute(SoundExtension.SoundGroup, muted);
        GameEntry.Sound.Mute(SoundExtension.UISoundGroup, muted);
        return muted;
    }

    public static bool ToggleMusic()
    {
        GameEntry.Setting.SetBool(Constant.Setting.MusicMuted, !GameEntry.Setting.GetBool(Constant.Setting.MusicMuted));
        return ApplyMusic();
    }

    /// <summary>Flips both sound keys, each from its own value, and clicks when the interface sounds come back.</summary>
    public static bool ToggleSound()
    {
        var setting = GameEntry.Setting;
        setting.SetBool(Constant.Setting.SoundMuted, !setting.GetBool(Constant.Setting.SoundMuted));
        setting.SetBool(Constant.Setting.UISoundMuted, !setting.GetBool(Constant.Setting.UISoundMuted));
        var muted = ApplySound();
        if (!setting.GetBool(Constant.Setting.UISoundMuted)) GameEntry.Sound.PlayUISound(Constant.SoundConstant.ButtonClick);
        return muted;
    }
}
