namespace Veltrane.Channel;

/// <summary>The Zelko Android channel; its analytics keys are read by the analytics managers.</summary>
public sealed class AndroidZelkoConfig : AndroidTobrinI18nConfig
{
}
