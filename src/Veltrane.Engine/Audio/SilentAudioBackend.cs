/*
 * Stands in for a device by handing out voices that do nothing. Sources still keep time and end
 * their clips, because AudioSource counts the seconds itself.
 */
namespace Veltrane.Engine.Audio;

/// <summary>Plays nothing; says so once, the first time something is played.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private bool _told;

    public SilentAudioBackend(string reason = "no audio device")
    {
        Reason = reason;
    }

    public string Reason { get; }

    public string Name => "Silent";

    public bool HasDevice => false;

    /// <summary>
    /// Null makes AudioSystem.GetClip take the length from the synthesised tone.
    /// </summary>
    public float? ProbeLength(string clipName) => null;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (!_told)
        {
            // The flag belongs to this instance, so another silent backend would warn again.
            _told = true;
            Log.Warning($"The game plays silently ({Reason}).");
        }
        return SilentVoice.Instance;
    }

    public void Shutdown() { }

    private sealed class SilentVoice : IAudioVoice
    {
        /// <summary>
        /// One voice can serve all sources because it holds no state and Dispose does nothing.
        /// </summary>
        public static readonly SilentVoice Instance = new();
        public void Play(bool loop) { }
        public void Stop() { }
        public void Pause() { }
        public void Resume() { }
        public void SetVolume(float volume) { }
        public void SetPitch(float pitch) { }
        public void SetPan(float pan) { }
        public void SetLoop(bool loop) { }
        public void Dispose() { }
    }
}
