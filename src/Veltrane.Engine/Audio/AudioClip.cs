namespace Veltrane.Engine.Audio;

/// <summary>
/// A sound by asset name. Its length comes from the file when the audio backend can read one,
/// else from the tone the name is synthesised as, so every named sound has a length and a voice.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, bool synthesized)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0)) throw new ArgumentOutOfRangeException(nameof(length));
        Name = name;
        Length = length;
        IsSynthesized = synthesized;
    }

    public string Name { get; }

    public float Length { get; }

    public bool IsSynthesized { get; }

    public int Frequency => ToneSynthesizer.SampleRate;

    public int Samples => (int)(Length * Frequency);

    /// <summary>The clip of a name in the current context (made on first use).</summary>
    public static AudioClip Get(string name) => EngineContext.Current.GetSystem<AudioSystem>().GetClip(name);

    public override string ToString() => Name;
}
