namespace Veltrane.Engine.Physics2D;

/// <summary>
/// Behaviours on a collider's object (and on its body's object) that hear when another collider
/// starts or stops overlapping it, where at least one of the two is a trigger.
/// </summary>
public interface ITriggerListener2D
{
    void OnTriggerEnter2D(Collider2D other) { }

    void OnTriggerExit2D(Collider2D other) { }
}
