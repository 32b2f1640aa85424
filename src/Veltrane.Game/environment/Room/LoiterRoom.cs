/*
 * Turns the hall's collider on at level start and off when a level fails or is interrupted, which
 * controls when RoomBase's enter and exit calls can reach guests.
 */
using Veltrane.Engine;
using Veltrane.Engine.Physics2D;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>A hall zone ("CheckInHall", "CheckOutHall", "CheckHall"), live only while a level runs.</summary>
public sealed class LoiterRoom : RoomBase
{
    public Collider2D? col;

    protected override void OnEnable()
    {
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);
        Subscriptions.Subscribe<LevelFailedEventArgs>(OnLevelStop);
        Subscriptions.Subscribe<LevelInteruptedEventArgs>(OnLevelStop);
    }

    private void OnLevelStart(LevelStartEventArgs e)
    {
        if (col is not null) col.Enabled = true;
    }

    /// <summary>
    /// Takes the base event type so that one handler fits both stop events.
    /// </summary>
    private void OnLevelStop(GameEventArgs e)
    {
        if (col is not null) col.Enabled = false;
    }
}
