/*
 * Checks the game's sound calls: plays limited by time, mute and volume with their saving, the
 * single music track, and when a sound's agent is freed. Each test starts a ServiceHost, which
 * stands behind the static GameEntry until it is disposed. A restart is played by disposing one
 * host and opening another on the same SaveFolder. The folder is declared before the hosts, so it
 * is deleted after they have closed.
 */
using Veltrane.Framework;
using Veltrane.Game.Tests.Support;

namespace Veltrane.Game.Tests.Sound;

public sealed class SoundExtensionTests
{
    [Fact]
    public void A_limited_sound_plays_again_only_once_its_time_has_passed()
    {
        using var game = new ServiceHost();
        var sound = GameEntry.Sound;
        var played = new List<bool>();
        foreach (var at in new[] { 0.0, 0.5, 1.0, 1.2, 2.5 })
        {
            // The times count from second 10 of the host's clock; the tiny allowance keeps
            // rounding from pushing a play one frame later.
            game.Host.RunUntil(() => Engine.Time.RealtimeSinceStartupAsDouble >= 10 + at - 1e-9, 1000);
            played.Add(sound.PlaySoundLimited("limited_chime", 1f) is not null);
        }

        // The second is counted from the last sound played: 1.0 is exactly enough, 1.2 is 0.2
        // after it, and 2.5 is 1.5 after it. The refusal at 0.5 does not restart the wait, or 1.0
        // would be refused too.
        Assert.Equal(new[] { true, false, true, false, true }, played);
    }

    [Fact]
    public void Mute_and_saved_volumes_survive_a_restart_and_unsaved_ones_do_not()
    {
        using var saves = new SaveFolder();
        var data = saves.Path;
        using (var game = new ServiceHost(data))
        {
            GameEntry.Sound.Mute(SoundExtension.MusicGroup, true);
            GameEntry.Sound.SetVolume(SoundExtension.UISoundGroup, 0.25f, true);
            // The last argument decides about saving: the volume changes now, but no key is
            // written for the next start.
            GameEntry.Sound.SetVolume(SoundExtension.SoundGroup, 0.5f, false);

            Assert.True(GameEntry.Sound.IsMuted(SoundExtension.MusicGroup));
            Assert.Equal(0.5f, GameEntry.Sound.GetVolume(SoundExtension.SoundGroup));
            Assert.False(GameEntry.Setting.HasSetting("Setting.SoundVolume"));
        }
        using (var again = new ServiceHost(data))
        {
            var setting = GameEntry.Setting;
            Assert.True(setting.GetBool("Setting.MusicMuted"));
            Assert.Equal(0.25f, setting.GetFloat("Setting.UISoundVolume"));
            Assert.False(setting.HasSetting("Setting.SoundVolume"));
        }
    }

    [Fact]
    public void Applying_the_saved_settings_sets_every_group_and_writes_all_six_back()
    {
        using var saves = new SaveFolder();
        var data = saves.Path;
        using (var game = new ServiceHost(data))
        {
            // Only two of the six values are saved, so the others must come from their defaults:
            // not muted, volume 1.
            GameEntry.Setting.SetBool("Setting.SoundMuted", true);
            GameEntry.Setting.SetFloat("Setting.MusicVolume", 0.4f);
            GameEntry.Setting.Save();
        }
        using (var again = new ServiceHost(data))
        {
            GameEntry.Sound.ApplySavedSoundSettings();

            Assert.True(GameEntry.Sound.IsMuted(SoundExtension.SoundGroup));
            Assert.False(GameEntry.Sound.IsMuted(SoundExtension.MusicGroup));
            Assert.Equal(0.4f, GameEntry.Sound.GetVolume(SoundExtension.MusicGroup));
            Assert.Equal(1f, GameEntry.Sound.GetVolume(SoundExtension.UISoundGroup));
        }
        using (var third = new ServiceHost(data))
        {
            // Three groups with two keys each make the six; a fresh host reads them, so they have
            // reached the disk.
            foreach (var group in SoundExtension.SoundGroups)
            {
                Assert.True(GameEntry.Setting.HasSetting($"Setting.{group}Muted"), group);
                Assert.True(GameEntry.Setting.HasSetting($"Setting.{group}Volume"), group);
            }
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("Voices")]
    public void Unknown_groups_read_as_muted_and_silent_and_change_nothing(string group)
    {
        using var game = new ServiceHost();
        GameEntry.Sound.Mute(group, false);
        // Saving is asked for on purpose, to show that an unknown group writes no key at all.
        GameEntry.Sound.SetVolume(group, 0.7f, true);

        Assert.True(GameEntry.Sound.IsMuted(group));
        Assert.Equal(0f, GameEntry.Sound.GetVolume(group));
        Assert.Empty(GameEntry.Setting.GetAllSettingNames());
    }

    [Fact]
    public void Music_replaces_the_track_before_and_stopping_forgets_it()
    {
        using var game = new ServiceHost();
        var first = GameEntry.Sound.PlayMusic("Music_Menu");
        var second = GameEntry.Sound.PlayMusic("Music_Regrata");
        game.Host.RunFrames(2);

        Assert.NotEqual(first, second);
        Assert.Equal(second, SoundExtension.MusicSerialId);
        var agent = GameEntry.Sound.GetSoundAgent(second!.Value)!;
        Assert.True(agent.IsPlaying);
        // With 0 the music stops inside the call, so the agent can be checked without running
        // another frame.
        GameEntry.Sound.StopMusic(0f);
        Assert.Null(SoundExtension.MusicSerialId);
        Assert.False(agent.IsPlaying);
    }

    [Fact]
    public void An_agent_whose_sound_ended_is_freed_but_not_while_paused()
    {
        using var game = new ServiceHost();
        // Not looped, so it ends by itself within the five seconds run after it is resumed.
        var paused = GameEntry.Sound.PlaySound("long_hum", loop: false)!.Value;
        game.Host.RunFrames(2);
        GameEntry.Sound.PauseSound(paused, 0f);
        game.Host.RunSeconds(5);
        // A paused sound is silent like an ended one; freeing it would leave nothing to resume
        // under this id.
        Assert.NotNull(GameEntry.Sound.GetSoundAgent(paused));

        GameEntry.Sound.ResumeSound(paused, 0f);
        game.Host.RunSeconds(5);
        Assert.Null(GameEntry.Sound.GetSoundAgent(paused));
    }

    private sealed class SaveFolder : IDisposable
    {
        /// <summary>
        /// Only a unique name is made here; the folder itself is not created.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "veltrane-saves-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            try
            {
                // If the folder was never created, the exception is a kind of IOException too, so
                // disposing stays quiet.
                Directory.Delete(Path, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
