/*
 * Checks the stations of a level through the job protocol: a tap queues a station, a servant walks
 * to it, asks CanStart and works for its waiting time. StationScene boots map 1 and adds stations,
 * guests and servants, and its Work method runs the servant's own state machine until the job
 * ends. The first test asks stations directly, with scenes built by Arrange; the later ones cover
 * timing, boosters, the reception desks, a room's trigger zone, waiting lines and way points. The
 * map's own rooms, queues and servants exist too, so tests that work a queue first hide the
 * servants, and tests that need no free room first dirty the rooms.
 */
using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Physics2D;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Game.Tests.Stations;

/// <summary>What each station answers a servant, and the job protocol as the servants will run it.</summary>
public sealed class StationJobTests
{
    /// <summary>
    /// The first column is both the test's label and the key Arrange switches on, so a reworded row
    /// must be reworded there too; several variants are told apart by how the text ends. The hint
    /// is compared even when the answer is yes: a producer facing free hands still carries NoHands.
    /// </summary>
    public static TheoryData<string, bool, HintType, ServantRole, JobType> CanStartCases => new()
    {
        // station and situation                     result  hint                     role                 job
        { "producer, hands free",                    true,  HintType.NoHands,        ServantRole.Waiter,  JobType.Cloth },
        { "producer, hands full",                    false, HintType.NoHands,        ServantRole.Waiter,  JobType.Cloth },
        { "consumer, without wood",                  false, HintType.Woods,          ServantRole.Waiter,  JobType.None },
        { "consumer, with wood",                     true,  HintType.Woods,          ServantRole.Waiter,  JobType.None },
        { "dressing table, empty",                   false, HintType.NoItem,         ServantRole.Waiter,  JobType.None },
        { "dressing table, hands full",              false, HintType.NoHands,        ServantRole.Waiter,  JobType.None },
        { "dressing table, a tool ready",            true,  HintType.None,           ServantRole.Waiter,  JobType.None },
        { "desk, check-in with no usable room",      false, HintType.NoRoom,         ServantRole.Hostess, JobType.None },
        { "desk, check-in with a free room",         true,  HintType.NoRoom,         ServantRole.Hostess, JobType.None },
        { "desk, check-out",                         true,  HintType.None,           ServantRole.Hostess, JobType.None },
        { "service table, no guest",                 false, HintType.WoodsShelf,     ServantRole.Hostess, JobType.TaxiTable },
        { "service table, guest with a live order",  true,  HintType.WoodsShelf,     ServantRole.Hostess, JobType.TaxiTable },
        { "room, dirty, with cleaning things",       true,  HintType.Clean,          ServantRole.Waiter,  JobType.DressingRoom },
        { "room, dirty, empty-handed",               false, HintType.Clean,          ServantRole.Waiter,  JobType.DressingRoom },
        { "room, guest wants a cloth, has it",       true,  HintType.Cloth,          ServantRole.Waiter,  JobType.DressingRoom },
        { "room, guest wants raw material",          false, HintType.None,           ServantRole.Waiter,  JobType.DressingRoom },
        { "room, guest not ordering",                false, HintType.None,           ServantRole.Waiter,  JobType.DressingRoom },
    };

    [Theory]
    [MemberData(nameof(CanStartCases))]
    public void Each_station_answers_the_servant(string situation, bool result, HintType hint, ServantRole role, JobType job)
    {
        using var scene = new StationScene();
        var (station, servant) = Arrange(scene, situation);

        // Asked directly, without a queue or a walk, so the row tests the station's answer alone.
        var first = station.CanStart(servant);
        var second = station.CanStart(servant);

        Assert.Equal((result, hint, role, job), (first.Result, first.HintType, first.ServantRole, first.JobType));
        // Asked twice in a row around a work timer, the answer must not change.
        Assert.Equal((first.Result, first.HintType, first.JobType), (second.Result, second.HintType, second.JobType));
        // Each call must build a new answer. StationScene.Work relies on this: it notices that a
        // station has answered by the reference changing, so a reused object would leave it
        // waiting until its time limit.
        Assert.NotSame(first, second);
    }

    /// <summary>
    /// Builds the station and servant for one row. The station is added first and its state set
    /// before the servant appears, and the caller does the asking.
    /// </summary>
    private static (IInteractable, ServantEntity) Arrange(StationScene scene, string situation)
    {
        var waiter = ServantRole.Waiter;
        switch (situation)
        {
            case "producer, hands free":
            case "producer, hands full":
            {
                var p = scene.Add<ManualProducer>("Cloakroom", Vector3.Zero, s => (s.propType, s.result) = (PropType.Cloakroom, ItemType.Cloth));
                // Two items fill a servant's hands here, and it does not matter that they differ.
                var servant = situation.EndsWith("full", StringComparison.Ordinal) ? scene.Servant(waiter, ItemType.Clean, ItemType.Cloth) : scene.Servant(waiter);
                return (p, servant);
            }
            case "consumer, without wood":
            case "consumer, with wood":
            {
                var c = scene.Add<ItemConsumer>("Fire", Vector3.Zero, s => s.itemType = ItemType.Woods);
                // "without wood" does not end with "with wood" (its last nine characters are "hout
                // wood"), so the two rows stay apart.
                return (c, situation.EndsWith("with wood", StringComparison.Ordinal) ? scene.Servant(waiter, ItemType.Woods) : scene.Servant(waiter));
            }
            case "dressing table, empty":
            case "dressing table, hands full":
            case "dressing table, a tool ready":
            {
                var slot = new GameObject("Slot1");
                slot.SetActive(false);
                var table = scene.Add<DressingTable>("DressingTable", Vector3.Zero, t => t.itemList = [slot]);
                // Gives the new table a frame before ShowItem is called on it.
                scene.Game.Step();
                // Puts a tool out directly instead of waiting for one to be produced. The other
                // two rows leave the only slot inactive.
                if (situation.EndsWith("ready", StringComparison.Ordinal)) table.ShowItem();
                return (table, situation.EndsWith("full", StringComparison.Ordinal) ? scene.Servant(waiter, ItemType.Cloth, ItemType.Cloth) : scene.Servant(waiter));
            }
            case "desk, check-in with no usable room":
            case "desk, check-in with a free room":
            case "desk, check-out":
            {
                var desk = scene.Add<ReceptionDesk>("Desk", Vector3.Zero);
                // Must come before the free room is added below. It dirties the map's own rooms,
                // so they cannot satisfy a check-in, while a room added later stays clean.
                DressingRoom.MultiSetDirty();
                var checkIn = situation.Contains("check-in", StringComparison.Ordinal);
                // A check-in needs a CheckOrder, whereas a plain Order is enough to check out.
                desk.AskChecking(scene.Guest(scene.Live(checkIn ? new CheckOrder { OrderType = OrderType.CheckIn } : new Order { OrderType = OrderType.CheckOut })));
                if (situation.EndsWith("free room", StringComparison.Ordinal)) scene.Add<DressingRoom>("Room", Vector3.One);
                // Her hands are full on purpose: the desk still answers yes in two of the three
                // rows, so it does not ask for free hands.
                return (desk, scene.Servant(ServantRole.Hostess, ItemType.Cloth, ItemType.Cloth));
            }
            case "service table, no guest":
            case "service table, guest with a live order":
            {
                // Hint and job type are set on the station itself, and the expected answer repeats
                // them with or without a guest.
                var table = scene.Add<ServiceStation>("TaxiTable", Vector3.Zero, s => (s.hintType, s.jobType) = (HintType.WoodsShelf, JobType.TaxiTable));
                if (situation.EndsWith("order", StringComparison.Ordinal))
                    table.AskChecking(scene.Guest(scene.Live(new Order { OrderType = OrderType.Service })));
                return (table, scene.Servant(ServantRole.Hostess));
            }
            default:
            {
                var room = scene.Add<DressingRoom>("Room", Vector3.Zero);
                scene.Game.Step();
                switch (situation)
                {
                    case "room, dirty, with cleaning things":
                        room.SetDirty();
                        return (room, scene.Servant(waiter, ItemType.Clean));
                    case "room, dirty, empty-handed":
                        room.SetDirty();
                        return (room, scene.Servant(waiter));
                    case "room, guest wants a cloth, has it":
                        room.CurrentGuest = scene.Guest(scene.Live(new ItemOrder { OrderType = OrderType.Item, ItemType = ItemType.Cloth }));
                        return (room, scene.Servant(waiter, ItemType.Cloth));
                    case "room, guest wants raw material":
                        room.CurrentGuest = scene.Guest(scene.Live(new ItemOrder { OrderType = OrderType.Item, ItemType = ItemType.ClothRawMaterial }));
                        // Refused with no hint, unlike the empty-handed servant at a dirty room,
                        // who gets Clean.
                        return (room, scene.Servant(waiter));
                    case "room, guest not ordering":
                        // The same order and the same cloth as in the accepted row; only the
                        // COMPLETE state differs, so the state alone causes the refusal.
                        room.CurrentGuest = scene.Guest(scene.Live(new ItemOrder { OrderType = OrderType.Item, ItemType = ItemType.Cloth }, OrderState.COMPLETE));
                        return (room, scene.Servant(waiter, ItemType.Cloth));
                }
                // Reached when no inner case matches, so a mistyped row fails with its own text as
                // the message instead of testing some other station.
                throw new ArgumentException(situation);
            }
        }
    }

    [Fact]
    public void A_job_works_for_the_scaled_waiting_time_and_a_paused_clock_holds_it()
    {
        using var scene = new StationScene();
        scene.HideServants();
        // Fetched before the tap, so the room's task lands in the queue whose count is checked.
        var queue = scene.Queue(ServantRole.Waiter);
        var room = scene.Add<DressingRoom>("Room", Vector3.Zero);
        scene.Game.Step();
        room.SetDirty();
        var servant = scene.Servant(ServantRole.Waiter, ItemType.Clean);
        var cleaning = room.GetWaitingTime();
        // Fixes the base time on which the sums further down rest.
        Assert.Equal(3f, cleaning);
        room.OnSelected();
        Assert.Equal(1, queue.Count);

        // A pause (time scale 0) for a second of real time half-way through adds that second to
        // the job; double speed after it takes time off.
        var done = 0.0;
        scene.Work(servant, elapsed =>
        {
            // Runs after a frame has been stepped, so a new scale takes effect from the next
            // frame. That one-frame lag is part of why the end time is checked as a range.
            Time.TimeScale = elapsed < 1.5 ? 1f : elapsed < 2.5 ? 0f : 2f;
            Assert.False(room.IsClean);
            // Work skips this callback on the frame that ends the job, so done holds the last
            // moment the servant was still working, one frame short of the end.
            done = elapsed;
        });
        // The scale is static and was left at 2, so it is put back before anything else runs.
        Time.TimeScale = 1f;

        Assert.True(room.IsClean);
        // Cleaning uses up the item that allowed the job to start.
        Assert.False(servant.HasItem(ItemType.Clean));
        Assert.Equal(1, DressingRoom.RoomCleanCount);
        // 1.5 s at 1x, 1 s paused, the remaining 1.5 s at 2x: about 3.25 s of real time.
        Assert.InRange(done, 3.2, 3.35);
        Assert.True(queue.IsEmpty);
    }

    /// <summary>
    /// Shows that the threshold is read during the job and not fixed at its start. Two seconds of
    /// work are too few for 3 s but already more than the boosted 1.5 s.
    /// </summary>
    [Fact]
    public void A_time_accelerator_started_past_the_new_threshold_ends_the_job_at_the_next_check()
    {
        using var scene = new StationScene();
        scene.HideServants();
        scene.Queue(ServantRole.Waiter);
        var room = scene.Add<DressingRoom>("Room", Vector3.Zero);
        scene.Game.Step();
        room.SetDirty();
        room.OnSelected();
        var servant = scene.Servant(ServantRole.Waiter, ItemType.Clean);

        // The stopwatch doubles the speed: 3 s of cleaning become 1.5 s, read again every frame.
        double? boosted = null;
        var done = 0.0;
        scene.Work(servant, elapsed =>
        {
            done = elapsed;
            // The null check fires the booster only once; firing it again on a later frame would
            // move the recorded moment.
            if (boosted is null && elapsed >= 2.0)
            {
                // FireNow runs the handlers before it returns, so the halved waiting time can be
                // checked two lines on, within the same frame.
                GameEntry.Event.FireNow(null, BoosterUseEventArgs.Create(new Veltrane.Level.Booster { Type = BoosterType.TimeAccelerator }));
                boosted = elapsed;
                Assert.Equal(1.5f, room.GetWaitingTime());
            }
        });
        // Ends the boost after the job is over, so it has no part in the timing; the last
        // assertion checks that the multiplier is back at 1.
        GameEntry.Event.FireNow(null, BoosterStopEventArgs.Create(new Veltrane.Level.Booster { Type = BoosterType.TimeAccelerator }));

        Assert.True(room.IsClean);
        // The first check after the booster already passes the lowered threshold.
        Assert.Equal(boosted!.Value, done, 3);
        Assert.Equal(1f, Veltrane.Level.LevelController.Instance!.TimeAcceleratorMutiply);
    }

    [Fact]
    public void Taps_on_the_desk_queue_one_hostess_job_and_a_refused_check_in_frees_the_dual_desk()
    {
        using var scene = new StationScene();
        scene.HideServants();
        var queue = scene.Queue(ServantRole.Hostess);
        var dual = scene.Add<DualReceptionDesk>("DualDesk", new Vector3(0, -1, 0), d =>
        {
            // Tagged inside the set-up callback, while the object is still inactive, so the tag is
            // in place when the way point is enabled.
            d.GameObject.AddComponent<WayPoint>().tag = "DualReceptionDesk";
            // Mis-set in the scene on purpose: the freeing pair does not come from here.
            (d.hintType, d.servantRole) = (HintType.NoHands, ServantRole.Waiter);
        });
        var desk = scene.Add<ReceptionDesk>("Desk", Vector3.Zero, d => d.GameObject.AddComponent<WayPoint>().tag = "InReceptionDesk");
        var guest = scene.Guest(scene.Live(new CheckOrder { OrderType = OrderType.CheckIn }));
        Assert.True(desk.AskChecking(guest));
        // Leaves no usable room on the map, so the first check-in has to be refused.
        DressingRoom.MultiSetDirty();

        desk.OnSelected();
        desk.OnSelected();
        desk.OnSelected();
        // The tapped desk queues the dual desk in its place, and the second and third taps add
        // nothing while that task waits.
        Assert.Equal([dual], queue.Tasks);
        Assert.False(desk.NeedMarker());

        // No room to give: refused with NoRoom, the task gone, the dual desk free for the next tap.
        var hostess = scene.Servant(ServantRole.Hostess);
        var answer = scene.Work(hostess);
        Assert.Equal((false, HintType.NoRoom), (answer.Result, answer.HintType));
        scene.Game.Step();
        // Were the dual desk still marked as operated, the next tap on the desk could not queue a
        // new task, and the second half of the test rests on that.
        Assert.False(dual.IsOperated);
        Assert.Null(dual.LastSubTask);

        // With a room it goes through: the order is in service and the room choice opens.
        var room = scene.Add<DressingRoom>("Room", new Vector3(2, 2, 0), r =>
        {
            r.suitUI = new GameObject("Suit");
            r.suitYes = new GameObject("Yes");
            r.suitNo = new GameObject("No");
            r.place = new GameObject("Place").Transform;
            // Hidden at the start, so finding it active after the check-in proves that the job
            // opened it.
            r.suitUI.SetActive(false);
        });
        scene.Game.Step();
        desk.OnSelected();
        Assert.Equal(1, queue.Count);
        // The same hostess and the same guest as in the refusal: the waiting order outlived it and
        // needs no second AskChecking.
        answer = scene.Work(hostess);
        Assert.True(answer.Result);
        Assert.Equal(OrderState.IN_SERVICE, guest.CurrentOrder!.State);
        Assert.True(room.suitUI!.ActiveSelf && room.suitYes!.ActiveSelf);

        // Picking the room checks the guest in there and pays the room's own revenue per zone.
        room.OnSelected();
        var order = (CheckOrder)guest.CurrentOrder;
        Assert.Equal(OrderState.COMPLETE, order.State);
        // The link is kept on both sides, room to guest and guest to room, and the two must agree.
        Assert.Same(guest, room.CurrentGuest);
        Assert.Same(room, guest.selectedDressingRoom);
        Assert.False(room.IsOpened);
        Assert.False(room.suitUI.ActiveSelf);
        Assert.Equal((6f, 4f, 3f), (order.RewardConfig!.Slow, order.RewardConfig.Medium, order.RewardConfig.Fast));
    }

    [Fact]
    public void A_room_forgets_its_guest_only_when_that_guests_own_collider_leaves()
    {
        using var scene = new StationScene();
        var room = scene.Add<DressingRoom>("Room", Vector3.Zero, r =>
        {
            // A 2 by 2 zone centred on the room reaches 1 unit each way, so walkers with 0.3 boxes
            // are well inside at the origin and well outside at x = 5.
            var zone = r.GameObject.AddComponent<BoxCollider2D>();
            zone.IsTrigger = true;
            zone.Size = new Vector2(2, 2);
        });
        scene.Game.Step();

        // Makes a guest with a collider and a body of its own, so the room's zone can notice it
        // coming and going.
        GuestEntity Walker(Vector3 at)
        {
            var g = scene.Guest();
            g.Transform.Position = at;
            g.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
            g.GameObject.AddComponent<Rigidbody2D>();
            return g;
        }

        var own = Walker(Vector3.Zero);
        var passer = Walker(Vector3.Zero);
        // Both guests and, soon, the servant stand on the same spot, so only this assignment tells
        // the room whose leaving counts.
        room.CurrentGuest = own;
        var servant = scene.Servant(ServantRole.Waiter);
        servant.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
        servant.GameObject.AddComponent<Rigidbody2D>();
        // Lets the physics report the arrivals first; a walker moved away before that would never
        // have entered, and its leaving would prove nothing.
        scene.Game.RunFrames(3);
        Assert.Same(room, own.CurrentRoom);

        passer.Transform.Position = new Vector3(5, 0, 0);
        servant.Transform.Position = new Vector3(5, 0, 0);
        scene.Game.RunFrames(3);
        Assert.Same(own, room.CurrentGuest);

        own.Transform.Position = new Vector3(5, 0, 0);
        scene.Game.RunFrames(3);
        // The leaving clears the link on both sides, but the room keeps the guest's id as the
        // previous one.
        Assert.Null(room.CurrentGuest);
        Assert.Equal(own.Id, room.PreviousGuestId);
        Assert.Null(own.CurrentRoom);
    }

    [Fact]
    public void A_guest_joining_behind_a_finished_one_comes_forward_at_the_desk_at_once_and_at_a_table_when_it_leaves()
    {
        using var scene = new StationScene();
        var desk = scene.Add<ReceptionDesk>("Desk", Vector3.Zero, d => d.guestCheckPoint = new GameObject("DeskCheck").Transform);
        var table = scene.Add<ServiceStation>("Table", new Vector3(3, 0, 0), t => t.guestCheckPoint = new GameObject("TableCheck").Transform);

        // Runs the same steps against both kinds of station. The current guest is passed as a
        // function because it has to be read again after each step. The flag holds the one
        // difference: the desk passes over a finished guest at once, the table only when that
        // guest moves out.
        foreach (var (ask, moveOut, current, joinedAtOnce) in new (Func<GuestEntity, bool>, Action<GuestEntity>, Func<GuestEntity?>, bool)[]
                 {
                     (desk.AskChecking, desk.OnMoveOut, () => desk.CurrentGuest, true),
                     (table.AskChecking, table.OnMoveOut, () => table.CurrentGuest, false),
                 })
        {
            var first = scene.Guest(scene.Live(new Order { OrderType = OrderType.Service }, OrderState.COMPLETE));
            var second = scene.Guest(scene.Live(new Order { OrderType = OrderType.Service }, OrderState.NON_SERVABLE));
            Assert.True(ask(first));
            // False does not mean turned away: the second guest has joined the line, as its serial
            // number 2 shows, and its order has become servable.
            Assert.False(ask(second));

            Assert.Equal(OrderState.SERVABLE, second.CurrentOrder!.State);
            Assert.Same(joinedAtOnce ? second : first, current());
            Assert.Equal(2, second.SerialNum); // the line's count once it has joined

            moveOut(first);
            // For the desk this checks that the second guest stays current, for the table that it
            // takes over.
            Assert.Same(second, current());
            // Moving out resets the place in line to 0.
            Assert.Equal(0, first.SerialNum);
        }
        // The table also sends its new current guest to the check point.
        Assert.Equal(table.GuestCheckPoint, table.CurrentGuest!.Data!.Destination);
        // The zero difference means that the current guest is served exactly at the check point,
        // with no offset for the line.
        Assert.Equal(Vector3.Zero, desk.GetServicePosition(desk.CurrentGuest!) - desk.GuestCheckPoint);
    }

    [Fact]
    public void The_way_point_enabled_last_wins_its_tag_and_keeps_it_when_disabled()
    {
        using var scene = new StationScene();
        var first = scene.Add<WayPoint>("First", Vector3.Zero, w => w.tag = "ClothChosenZone");
        var second = scene.Add<WayPoint>("Second", Vector3.Zero, w => w.tag = "ClothChosenZone");
        // Both share one tag and the second was enabled later, so it replaces the first in the
        // lookup.
        Assert.Same(second.GameObject, WayPoint.Get("ClothChosenZone"));

        second.GameObject.SetActive(false);
        // Disabling does not take the entry out, nor does the lookup fall back to the first way
        // point, which is still active.
        Assert.Same(second.GameObject, WayPoint.Get("ClothChosenZone"));
        Assert.Null(WayPoint.Get("NoSuchTag"));
        // An unknown tag gives null without an error that names it, so callers have to check for
        // null themselves.
        Assert.DoesNotContain(scene.Game.Host.Errors, e => e.Contains("NoSuchTag", StringComparison.Ordinal));
        Assert.Null(WayPoint.Get(""));
        Assert.Contains(scene.Game.Host.Errors, e => e.Contains("Can not find the waypoint !", StringComparison.Ordinal));
        GC.KeepAlive(first);
    }
}
