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
        GameEntry.Event.Subscribe(LevelStartEventArgs.EventId, OnLevelStart);
        GameEntry.Event.Subscribe(LevelFailedEventArgs.EventId, OnLevelStop);
        GameEntry.Event.Subscribe(LevelInteruptedEventArgs.EventId, OnLevelStop);
    }

    protected override void OnDisable()
    {
        Interactable.Unsubscribe(LevelStartEventArgs.EventId, OnLevelStart);
        Interactable.Unsubscribe(LevelFailedEventArgs.EventId, OnLevelStop);
        Interactable.Unsubscribe(LevelInteruptedEventArgs.EventId, OnLevelStop);
    }

    private void OnLevelStart(object? sender, GameEventArgs e)
    {
        if (col is not null) col.Enabled = true;
    }

    private void OnLevelStop(object? sender, GameEventArgs e)
    {
        if (col is not null) col.Enabled = false;
    }
}
