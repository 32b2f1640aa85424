/*
 * Stands in for a real guest in order tests: it counts the calls its orders make and keeps the
 * orders assigned to it.
 */
using Veltrane.Character.Guest;
using Veltrane.Environment;

namespace Veltrane.Game.Tests.Orders;

/// <summary>A guest that only notes what its orders tell it.</summary>
public sealed class NotingGuest : Guest
{
    public int Likes, Unsmiling, MoodDowns, MoodUps;
    /// <summary>
    /// This and Smiley are inputs: a test sets them and the orders read them back.
    /// </summary>
    public float Received;
    public bool Smiley;
    public readonly List<Order> Assigned = new();

    public override bool IsSmiley => Smiley;
    public override void Like() => Likes++;
    public override void SetUnSmiling() => Unsmiling++;
    public override void MoodDown() => MoodDowns++;
    public override void MoodUp() => MoodUps++;
    public override float GetReceivedReward() => Received;

    public override void AssignOrder(Order order)
    {
        // The base still does the real assignment before the order is noted.
        base.AssignOrder(order);
        Assigned.Add(order);
    }
}
