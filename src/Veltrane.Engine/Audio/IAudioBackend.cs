namespace Veltrane.Engine.Audio;

/// <summary>Where sound goes: the desktop's device, or nowhere.</summary>
public interface IAudioBackend
{
    string Name { get; }

    bool HasDevice { get; }

    /// <summary>The length of the file a clip name refers to, when the backend can read one; null to synthesise.</summary>
    float? ProbeLength(string clipName);

    IAudioVoice CreateVoice(AudioClip clip);

    void Shutdown();
}
