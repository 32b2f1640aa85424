/*
 * Checks audio sources, mixer groups and the voices behind them without sound hardware. The first
 * tests use the headless host's own backend, which has no device, so clips are synthesized and
 * time still runs for their sources. The last one swaps in RecordingBackend, whose voices remember
 * the volume they were given, to show that changes reach a voice that is already playing.
 * EffectiveVolume can be read at once, while a voice's volume is checked after a frame.
 */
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
        // A time scale of 0 would freeze anything on game time, so a ending on schedule proves
        // that sources ignore the scale.
        host.Context.Time.TimeScale = 0; // sounds run on real time
        host.RunSeconds(a.Clip.Length + 0.05);
        Assert.False(a.IsPlaying);
        // Together with the run above this goes past the end of the clip, so b is still playing
        // only because it loops.
        host.RunSeconds(ToneSynthesizer.MusicLength);
        Assert.True(b.IsPlaying);

        b.Pause();
        Assert.True(b.IsPaused);
        // While paused, the position must stay the same over a whole second of frames.
        var t = b.Time;
        host.RunSeconds(1);
        Assert.Equal(t, b.Time);
        b.UnPause();
        Assert.True(b.IsPlaying);
        // Two sources were played, but the log mentions silence only once.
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
        // 0.8 from the source times 0.5 from its group gives 0.4, compared to 4 decimals because
        // of float rounding. No clip or frame is needed for this.
        Assert.Equal(0.4f, s.EffectiveVolume, 4);
        // The source is in Music, so the mute has to reach it through the parent group.
        master.Mute = true;
        Assert.Equal(0f, s.EffectiveVolume);
        master.Mute = false;
        s.Mute = true;
        Assert.Equal(0f, s.EffectiveVolume);
        Assert.Same(music, system.FindGroup("Music"));
        Assert.Null(system.FindGroup(""));
    }

    /// <summary>
    /// Claims to have a device and keeps every voice it creates, so a test can read what the audio
    /// system sent. Only the volume is recorded; the other calls do nothing.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<Voice> Voices = new();
        public string Name => "recording";
        public bool HasDevice => true;
        public float? ProbeLength(string clipName) => 60f;
        public IAudioVoice CreateVoice(AudioClip clip)
        {
            var v = new Voice();
            Voices.Add(v);
            return v;
        }
        public void Shutdown() { }

        public sealed class Voice : IAudioVoice
        {
            /// <summary>
            /// Starts at -1, outside the volumes the test expects, so a voice that was not given a
            /// volume cannot pass for a muted one.
            /// </summary>
            public float Volume = -1;
            public void Play(bool loop) { }
            public void Stop() { }
            public void Pause() { }
            public void Resume() { }
            public void SetVolume(float volume) => Volume = volume;
            public void SetPitch(float pitch) { }
            public void SetPan(float pan) { }
            public void SetLoop(bool loop) { }
            public void Dispose() { }
        }
    }

    [Fact]
    public void A_playing_voice_follows_each_change_of_the_master_its_groups_and_its_source()
    {
        using var host = new HeadlessHost();
        var system = host.Context.GetSystem<AudioSystem>();
        var backend = new RecordingBackend();
        // Replaced before Play, because the voice has to come from this backend.
        system.Backend = backend;
        var master = system.GetGroup("Master");
        var music = system.GetGroup("Music", master);
        var s = new GameObject("music").AddComponent<AudioSource>();
        s.OutputAudioMixerGroup = music;
        s.Clip = AudioClip.Get("Music_Menu");
        s.Play();
        // Fails unless Play has created exactly one voice, before any frame has run.
        var voice = backend.Voices.Single();

        // (change, the voice's volume after a frame)
        var steps = new (Action Change, float Volume)[]
        {
            (() => { }, 1f),
            (() => system.MasterVolume = 0.5f, 0.5f),
            (() => music.Volume = 0.5f, 0.25f),
            (() => s.Volume = 0.4f, 0.1f),
            (() => master.Mute = true, 0f),
            (() => master.Mute = false, 0.1f),
            (() => s.Mute = true, 0f),
            (() => { s.Mute = false; system.MasterVolume = 1f; }, 0.2f),
        };
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i].Change();
            host.Step();
            Assert.True(Math.Abs(steps[i].Volume - voice.Volume) < 1e-5f, $"step {i}: {voice.Volume}");
        }
    }
}
