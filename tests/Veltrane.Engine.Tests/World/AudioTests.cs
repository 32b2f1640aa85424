using Veltrane.Engine.Audio;

namespace Veltrane.Engine.Tests.World;

public class AudioTests
{
    [Fact]
    public void Without_a_device_sources_play_silently_end_on_time_and_say_so_once()
    {
        using var host = new HeadlessHost();
        var infos = new List<string>();
        Log.Captured += (l, m) => { if (m.Contains("silent")) infos.Add(m); };
        var system = host.Context.GetSystem<AudioSystem>();
        Assert.False(system.Backend.HasDevice);
        var go = new GameObject("agent");
        var a = go.AddComponent<AudioSource>();
        var b = go.AddComponent<AudioSource>();
        a.Clip = AudioClip.Get("win");
        b.Clip = AudioClip.Get("Music_Menu");
        Assert.True(a.Clip.IsSynthesized);
        Assert.NotEqual(AudioClip.Get("lose").Length, a.Clip.Length); // different names, different tones
        Assert.Equal(ToneSynthesizer.MusicLength, b.Clip.Length);
        b.Loop = true;
        a.Play();
        b.Play();
        Assert.True(a.IsPlaying);
        host.Context.Time.TimeScale = 0; // sounds run on real time
        host.RunSeconds(a.Clip.Length + 0.05);
        Assert.False(a.IsPlaying);
        host.RunSeconds(ToneSynthesizer.MusicLength);
        Assert.True(b.IsPlaying);

        b.Pause();
        Assert.True(b.IsPaused);
        var t = b.Time;
        host.RunSeconds(1);
        Assert.Equal(t, b.Time);
        b.UnPause();
        Assert.True(b.IsPlaying);
        Assert.Single(infos);
    }

    [Fact]
    public void Group_volume_and_mute_reach_the_sources()
    {
        using var host = new HeadlessHost();
        var system = host.Context.GetSystem<AudioSystem>();
        var master = system.GetGroup("Master");
        var music = system.GetGroup("Music", master);
        var s = new GameObject("music").AddComponent<AudioSource>();
        s.OutputAudioMixerGroup = music;
        s.Volume = 0.8f;
        music.Volume = 0.5f;
        Assert.Equal(0.4f, s.EffectiveVolume, 4);
        master.Mute = true;
        Assert.Equal(0f, s.EffectiveVolume);
        master.Mute = false;
        s.Mute = true;
        Assert.Equal(0f, s.EffectiveVolume);
        Assert.Same(music, system.FindGroup("Music"));
        Assert.Null(system.FindGroup(""));
    }
}
