namespace Veltrane.Engine.Audio;

/// <summary>One playing sound in a backend. The engine keeps the time and decides when it ends.</summary>
public interface IAudioVoice : IDisposable
{
    void Play(bool loop);
    void Stop();
    void Pause();
    void Resume();
    void SetVolume(float volume);
    /// <summary>1 is normal speed.</summary>
    void SetPitch(float pitch);
    /// <summary>-1 left .. 1 right.</summary>
    void SetPan(float pan);
    void SetLoop(bool loop);
}
