using System.Numerics;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Level;

namespace Veltrane.Game.Tests.Stations;

/// <summary>The tailor's production into the table's slots, and what a level reset leaves of it.</summary>
public sealed class DressingTableTests
{
    private static (DressingTable table, TailorRole tailor) Furnish(StationScene scene)
    {
        scene.HideServants();
        // Map 1's table opens at level 2 with one slot and a 2 s handle time.
        LevelController.Instance!.CurrentSaveLevelId = 2;
        var tailor = scene.Add<TailorRole>("Tailor", Vector3.Zero, t =>
        {
            t.Animatior = t.GameObject.AddComponent<SkeletonAnimation>();
            t.Animatior.SkeletonDataName = "Tailor";
        });
        LevelController.Instance.tailorRole = tailor;
        var slots = Enumerable.Range(1, 3).Select(i =>
        {
            var slot = new GameObject("Slot" + i);
            slot.SetActive(false);
            return slot;
        }).ToList();
        var table = scene.Add<DressingTable>("DressingTable", Vector3.Zero, t => t.itemList = slots);
        scene.Game.Step();
        return (table, tailor);
    }

    [Fact]
    public void The_tailor_fills_the_slots_in_use_stops_when_full_and_starts_again_when_a_tool_is_taken()
    {
        using var scene = new StationScene();
        var (table, tailor) = Furnish(scene);
        Assert.True(table.IsUnlock);
        Assert.Single(table.ItemListByConfig);

        scene.Game.Step();
        Assert.True(table.IsProducing);
        Assert.Equal("work", tailor.CurrentAnimation);
        scene.Game.RunSeconds(1.9);
        Assert.True(table.IsEmpty());
        scene.Game.RunSeconds(0.2);
        Assert.True(table.IsFull());
        Assert.False(table.IsProducing);

        // Full: nothing more is made, and the tailor stretches once the timer has shrunk away.
        scene.Game.RunSeconds(0.5);
        Assert.False(table.IsProducing);
        Assert.Equal("stretch", tailor.CurrentAnimation);

        scene.Queue(ServantRole.Waiter);
        table.OnSelected();
        var waiter = scene.Servant(ServantRole.Waiter);
        Assert.True(scene.Work(waiter).Result);
        Assert.True(waiter.HasItem(ItemType.HaircutTool));
        Assert.True(table.IsEmpty());
        scene.Game.RunFrames(2);
        Assert.True(table.IsProducing);
    }

    [Fact]
    public void A_reset_closes_the_running_cycles_timer_and_fills_nothing_even_while_an_older_timer_closes()
    {
        using var scene = new StationScene();
        var (table, _) = Furnish(scene);
        scene.Game.RunSeconds(2.1);
        Assert.True(table.IsFull());

        // Take the tool at once: the next cycle opens its timer while the first one still shrinks.
        table.HideItem();
        scene.Game.RunFrames(3);
        Assert.True(table.IsProducing);
        scene.Game.WaitFor(() => table.ProduceTimer is not null && table.ProduceTimer.Progress < 0.5f, "the second cycle's timer");
        var second = table.ProduceTimer!;
        scene.Game.RunSeconds(0.5);
        Assert.Same(second, table.ProduceTimer);

        GameEntry.Event.Fire(null, LevelResetEventArgs.Create());
        scene.Game.RunFrames(2);
        Assert.Null(table.ProduceTimer);
        Assert.False(second.Available);
        Assert.False(table.IsProducing);

        // The level is not running, so nothing is made, and the closed cycle left no tool behind.
        scene.Game.RunSeconds(3);
        Assert.True(table.IsEmpty());
        Assert.Equal(0, table.Index);
    }
}
