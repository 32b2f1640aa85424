namespace Veltrane.Engine.Audio;

/// <summary>Stored on sources; the game's sounds are not spatial, so playback ignores it.</summary>
public enum AudioRolloffMode
{
    Logarithmic,
    Linear,
    Custom,
}
