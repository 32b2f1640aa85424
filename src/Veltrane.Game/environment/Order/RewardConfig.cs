namespace Veltrane.Environment;

/// <summary>Gold for a completion in each zone: green pays <see cref="Slow"/>, red <see cref="Fast"/>.</summary>
public struct RewardConfig
{
    public float Fast;
    public float Medium;
    public float Slow;

    public RewardConfig(float fast, float medium, float slow)
    {
        Fast = fast;
        Medium = medium;
        Slow = slow;
    }
}
