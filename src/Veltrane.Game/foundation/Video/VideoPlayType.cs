namespace Veltrane.Base;

/// <summary>Kinds of video the game can play.</summary>
public enum VideoPlayType
{
    None = 0,
    StartVideo = 1,
}
