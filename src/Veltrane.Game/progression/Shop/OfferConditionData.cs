using System.Text.Json.Serialization;
using Veltrane.Definition;

namespace Veltrane.Progression;

/// <summary>
/// One timed-offer kind's record. State: 0 never started, 1 running, 2 ended or bought and cooling
/// down, 3 over for good (the novice offer only).
/// </summary>
public class OfferConditionData
{
    [JsonIgnore]
    public OfferConditionType Type { get => (OfferConditionType)TypeNumber; set => TypeNumber = (int)value; }

    // Stored as its number, the same JSON as the enum's: records read at start with an enum member cost
    // the start an enum converter and its property code compiled for that enum.
    [JsonPropertyName("Type")]
    public int TypeNumber { get; set; }

    public int OfferConditionId { get; set; }
    public int Step { get; set; } = 1;
    public bool IsCountDown { get; set; }
    public long LastTime { get; set; }
    public long CooldownTime { get; set; }
    public int State;
    public bool IsFirstOpen;

    public static OfferConditionData New(OfferConditionType type) =>
        new() { Type = type, Step = 1, IsCountDown = type != OfferConditionType.GameComplete };
}
