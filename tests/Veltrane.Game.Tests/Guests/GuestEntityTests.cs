using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Event;

namespace Veltrane.Game.Tests.Guests;

/// <summary>A guest's identity, mood and reset, on guests shown by the real entity service.</summary>
public sealed class GuestEntityTests
{
    [Fact]
    public void The_first_guest_bears_the_fixed_name_until_a_reset_renames_it()
    {
        using var world = new GuestWorld();
        var first = world.Show(setUp: d => d.SpawnIndex = 1);
        var second = world.Show(setUp: d => d.SpawnIndex = 2);
        Assert.Equal("[Entity 20001]", first.GameObject.Name);
        Assert.Equal($"[Entity {second.Id}]", second.GameObject.Name);

        // Past its first second and with its visit running, a reset hands the visit the "Reset" flag.
        first.EnableBehaviour();
        world.Game.RunSeconds(1.2);
        GameEntry.Event.FireNow(world, LevelResetEventArgs.Create());
        Assert.Equal("[Entity 29001]", first.GameObject.Name);
        Assert.True(first.Available);
        Assert.True(first.Fsm!.GetData<bool>(GuestEntity.ResetData));
        Assert.Equal(GuestState.ExitLevel, first.Data!.GuestState);
        // A guest whose visit never started is hidden at once.
        world.Game.RunFrames(2);
        Assert.False(GameEntry.Entity.HasEntity(second.Id));
    }

    [Fact]
    public void Mood_stays_within_its_bounds_and_a_reused_guest_starts_afresh()
    {
        using var world = new GuestWorld();
        var guest = world.Show(setUp: d => d.IsCreateInRoom = true);
        Assert.Equal(1, guest.LikeCount);
        guest.MoodUp();
        guest.MoodUp();
        Assert.Equal(Constant.MOOD_HAPPY, guest.Data!.Mood);
        for (var i = 0; i < 3; i++) guest.MoodDown();
        Assert.Equal(Constant.MOOD_DISAPPEARED, guest.Data.Mood);
        guest.Like();
        guest.SetUnSmiling();

        world.Hide(guest);
        var next = world.Show();
        Assert.Same(guest, next);
        Assert.Equal((0, 0), (next.LikeCount, next.UnSmilingCount));
        Assert.Equal(Constant.MOOD_NORMAL, next.Data!.Mood);
        Assert.True(next.IsZeroOrder);
        Assert.Null(next.CurrentOrder);
    }

    // The patience upgrade of the guest's room lengthens the green zone of its item orders.
    [Theory]
    [InlineData(1, true, 10f)]
    [InlineData(3, true, 14f)]   // a room at level 3: +4 s
    [InlineData(3, false, -1f)]  // in no room, the order is not taken
    public void An_item_order_taken_in_a_room_gets_the_rooms_patience_upgrade(int roomLevel, bool inRoom, float slow)
    {
        using var world = new GuestWorld();
        var room = Veltrane.Environment.DressingRoom.EnabledRoomList.First();
        GameEntry.Prop.SetCurrentMapPropLevel(room.PropType, roomLevel);
        var guest = world.Show(setUp: d => d.IsCreateInRoom = true);
        if (inRoom) guest.EnterRoom(room);
        var order = new Veltrane.Environment.ItemOrder { OrderType = OrderType.Item, ItemType = ItemType.Cloth, TimeConfig = new Veltrane.Environment.TimeConfig(10, 10, 10) };
        guest.AssignOrder(order);
        if (slow < 0)
        {
            Assert.Null(guest.CurrentOrder);
            Assert.Equal(10f, order.TimeConfig.Slow);
            return;
        }
        Assert.Same(order, guest.CurrentOrder);
        Assert.Equal(slow, order.TimeConfig.Slow);
        Assert.Equal(10f, order.TimeConfig.Medium);
    }
}
