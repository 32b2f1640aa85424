using Microsoft.Xna.Framework.Audio;
using Veltrane.Engine;
using Veltrane.Engine.Audio;

namespace Veltrane.Desktop.Audio;

/// <summary>
/// Plays sources through MonoGame. A clip name with a .wav file under the assets folder plays the
/// file; any other name plays its synthesised tone, so every sound the game names is heard. When the
/// sound device cannot be opened (or goes away) it says so once and plays silently from then on.
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly Dictionary<string, SoundEffect> _effects = new(StringComparer.Ordinal);
    private readonly string _assets;
    private readonly Func<string, SoundEffect> _synthesise;
    private SilentAudioBackend? _silent;

    public MonoGameAudioBackend(string assetsFolder) : this(assetsFolder, Synthesise)
    {
    }

    internal MonoGameAudioBackend(string assetsFolder, Func<string, SoundEffect> synthesise)
    {
        _assets = assetsFolder;
        _synthesise = synthesise;
    }

    public string Name => "MonoGame";

    public bool HasDevice => _silent is null;

    /// <summary>Opens the sound device; on a machine without one, returns false and why.</summary>
    public static bool TryOpenDevice(out string reason)
    {
        try
        {
            // The device opens with the first sound made; a two-sample one is enough.
            new SoundEffect(new byte[4], ToneSynthesizer.SampleRate, AudioChannels.Mono).Dispose();
            reason = "";
            return true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            reason = e.Message;
            return false;
        }
    }

    public float? ProbeLength(string clipName)
    {
        var file = FindFile(clipName);
        if (file is null) return null;
        try
        {
            return (float)Load(clipName).Duration.TotalSeconds;
        }
        catch (Exception e)
        {
            Log.Warning($"Sound file '{file}' could not be read ({e.Message}); a tone plays instead.");
            return null;
        }
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (_silent is not null) return _silent.CreateVoice(clip);
        try
        {
            return new Voice(Load(clip.Name).CreateInstance());
        }
        catch (NoAudioHardwareException e)
        {
            _silent = new SilentAudioBackend("the sound device could not be opened: " + e.Message);
            return _silent.CreateVoice(clip);
        }
    }

    private SoundEffect Load(string name)
    {
        if (_effects.TryGetValue(name, out var fx)) return fx;
        var file = FindFile(name);
        if (file is not null)
        {
            try
            {
                using var stream = File.OpenRead(file);
                fx = SoundEffect.FromStream(stream);
            }
            catch (Exception)
            {
                fx = null;
            }
        }
        fx ??= _synthesise(name);
        _effects[name] = fx;
        return fx;
    }

    private static SoundEffect Synthesise(string name)
    {
        var samples = ToneSynthesizer.Render(name);
        var pcm = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            pcm[2 * i] = (byte)v;
            pcm[2 * i + 1] = (byte)(v >> 8);
        }
        return new SoundEffect(pcm, ToneSynthesizer.SampleRate, AudioChannels.Mono);
    }

    private string? FindFile(string name)
    {
        // Asset names may carry another extension ("Assets/.../win.ogg"); only wav files are read.
        var stem = Path.ChangeExtension(name.Replace('\\', '/'), null);
        foreach (var candidate in new[] { stem + ".wav", Path.Combine("Audio", stem + ".wav") })
        {
            var full = Path.Combine(_assets, candidate);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public void Shutdown()
    {
        foreach (var fx in _effects.Values) fx.Dispose();
        _effects.Clear();
    }

    private sealed class Voice(SoundEffectInstance instance) : IAudioVoice
    {
        public void Play(bool loop)
        {
            instance.IsLooped = loop;
            instance.Play();
        }

        public void Stop() => instance.Stop();
        public void Pause() => instance.Pause();
        public void Resume() => instance.Resume();
        public void SetVolume(float volume) => instance.Volume = Math.Clamp(volume, 0f, 1f);

        // MonoGame's pitch is in octaves (-1..1); ours is a speed factor.
        public void SetPitch(float pitch) => instance.Pitch = Math.Clamp(MathF.Log2(MathF.Max(MathF.Abs(pitch), 0.01f)), -1f, 1f);

        public void SetPan(float pan) => instance.Pan = Math.Clamp(pan, -1f, 1f);

        public void SetLoop(bool loop)
        {
            // A playing instance cannot change its looping; it takes effect on the next play.
            if (instance.State == SoundState.Stopped) instance.IsLooped = loop;
        }

        public void Dispose() => instance.Dispose();
    }
}
