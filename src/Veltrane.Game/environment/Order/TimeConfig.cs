namespace Veltrane.Environment;

/// <summary>How long each bubble zone lasts, in seconds. Green runs first on <see cref="Slow"/>, red last on <see cref="Fast"/>.</summary>
public struct TimeConfig
{
    public float Fast;
    public float Medium;
    public float Slow;

    public TimeConfig(float fast, float medium, float slow)
    {
        Fast = fast;
        Medium = medium;
        Slow = slow;
    }
}
