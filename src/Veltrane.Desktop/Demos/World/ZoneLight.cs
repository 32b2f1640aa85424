/*
 * Counts trigger entries against exits and tints the sprite by the result, so with two colliders
 * inside, the first exit leaves it lit and the second puts it out.
 */
using Veltrane.Engine;
using Veltrane.Engine.Physics2D;

namespace Veltrane.Desktop.Demos.World;

/// <summary>A floor zone that glows while anyone stands in it.</summary>
internal sealed class ZoneLight : MonoBehaviour, ITriggerListener2D
{
    private static readonly Color Off = new(0.35f, 0.35f, 0.45f, 0.6f);
    private static readonly Color On = new(1f, 0.85f, 0.3f, 0.9f);
    private SpriteRenderer _sprite = null!;

    public int Occupants { get; private set; }

    public bool IsLit => Occupants > 0;

    protected override void Awake()
    {
        _sprite = GetComponent<SpriteRenderer>()!;
        _sprite.Color = Off;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        Occupants++;
        _sprite.Color = On;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        // The floor of zero stops an unmatched exit from cancelling out the next entry.
        Occupants = Math.Max(0, Occupants - 1);
        if (Occupants == 0) _sprite.Color = Off;
    }
}
