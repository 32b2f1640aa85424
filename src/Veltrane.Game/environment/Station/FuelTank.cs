using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>Fuel for the fire; its level shows as objects that appear at their thresholds. Full again at each level reset.</summary>
public sealed class FuelTank : SubscriberBehaviour
{
    public float DefaultValue;
    public ThresholdObject[] thresholds = [];

    private float value;

    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            foreach (var t in thresholds) t.Object?.SetActive(value >= t.threshold);
        }
    }

    protected override void OnEnable()
    {
        Value = DefaultValue;
        Subscriptions.Subscribe<LevelResetEventArgs>(OnLevelReset);
    }

    /// <summary>False on an empty tank; otherwise spends the amount, which may take it below 0.</summary>
    public bool Consume(float amount)
    {
        if (value <= 0f) return false;
        Value = value - amount;
        return true;
    }

    /// <summary>An armful of fuel carried to the tank fills it again.</summary>
    public void Refill() => Value = DefaultValue;

    private void OnLevelReset(LevelResetEventArgs e) => Value = DefaultValue;
}
