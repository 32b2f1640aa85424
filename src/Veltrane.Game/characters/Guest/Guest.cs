using System.Numerics;
using Veltrane.Engine;
using Veltrane.Environment;

namespace Veltrane.Character.Guest;

/// <summary>
/// A guest of a level, as its orders see it: where its bubble goes, its mood, its likes and smiley,
/// and the gold of its visit. The guest kinds fill in the behaviour.
/// </summary>
public abstract class Guest : Entity
{
    /// <summary>Place number in a desk or station queue; 0 at the front.</summary>
    public int SerialNum { get; set; }

    /// <summary>The anchor above the head that bubbles follow.</summary>
    public Transform? BubblePin { get; set; }

    public Vector3 BubblePos => BubblePin is { } pin ? pin.Position : Transform.Position;

    public virtual int TypeId => GetEntityData()?.TypeId ?? 0;

    /// <summary>The guest can still earn a smiley.</summary>
    public virtual bool IsSmiley => false;

    public Order? CurrentOrder { get; set; }

    public virtual void MoodDown() { }

    public virtual void MoodUp() { }

    public virtual void SetNoPatience() { }

    public virtual void SetUnSmiling() { }

    public virtual void Like() { }

    /// <summary>Gold of the visit's earlier orders, reported with the check-out.</summary>
    public virtual float GetReceivedReward() => 0f;

    /// <summary>Takes an item order handed out by the dispatcher.</summary>
    public virtual void AssignOrder(Order order) => CurrentOrder = order;
}
