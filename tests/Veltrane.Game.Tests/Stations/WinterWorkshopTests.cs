/*
 * Plays whole workshop rounds on maps 3 and 4 by tapping scene objects and letting game time run.
 * BootAt stores a chapter record, starts the level from it and taps away the popup for a new guest
 * type; each test begins there. A tap's result comes later, once a character has acted, so most
 * taps are followed by a WaitFor on the expected state with a time limit. Objects are found by
 * scene path or waypoint tag, so renaming them in a map breaks these tests.
 */
using System.Globalization;
using Veltrane.Character.Guest;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Environment;
using Veltrane.Level;
using Veltrane.Testing;
using Veltrane.Utils;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Stations;

/// <summary>
/// The workshops of maps 3 and 4 played through the pointer: the fire stoked from the log basket burns
/// down and the basket is filled with wood from the pile; raw material exchanged for the second cloth;
/// a frozen guest who looks frozen thaws by the lit fire.
/// </summary>
public sealed class WinterWorkshopTests
{
    /// <summary>
    /// Returns a running game that the caller must dispose. The popup may not come within the 480
    /// steps, in which case the boot carries on without it.
    /// </summary>
    internal static GameHarness BootAt(int mapId, int level)
    {
        var game = new GameHarness(new GameHarnessOptions { MapId = mapId });
        try
        {
            // Must be stored before the main view and the level start, since the level to play is
            // taken from this record.
            GameEntry.Setting.SetRecord(string.Format(CultureInfo.InvariantCulture, LevelController.ChapterDataKey, mapId), new ChapterSaveData { Level = level });
            game.ReachMainView();
            game.StartLevel();
            game.WaitFor(() => LevelController.Instance is { IsStart: true }, "the level start", 30);
            // A new guest type is shown once its first guest comes (waited for in game time, not on the wall clock).
            for (var i = 0; i < 8 * 60 && GameDriver.FindForm<NewRoleShowPopup>() is null; i++) game.Step();
            GameDriver.FindForm<NewRoleShowPopup>()?.OnClicked();
            game.RunSeconds(0.5);
            // Confirms that the stored level was the one started, so a later failure cannot come
            // from playing the wrong level.
            Assert.Equal(level, LevelController.Instance!.CurrentSaveLevelId);
            return game;
        }
        catch
        {
            // The caller has no reference yet when the boot fails, so the game has to be disposed
            // here.
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Single throws unless exactly one waiter is present, so a changed cast fails loudly here.
    /// </summary>
    private static ServantEntity Waiter() => GameObject.FindObjectsOfType<ServantEntity>().Single(s => s.GetRole() == ServantRole.Waiter);

    [Fact]
    public void A_stoked_fire_burns_down_and_an_empty_basket_is_filled_with_wood_carried_from_the_pile()
    {
        using var game = BootAt(4, 7);
        var fire = WayPoint.Get<Fireplace>(GuestWarmState.FireplaceTag)!;
        var stove = fire.GetComponent<FuelInteractable>()!;
        // The stove holds no fuel of its own; it draws from the basket that fuelSource points to.
        var basket = stove.fuelSource.Source!;
        var flame = fire.timer.Flame!.GameObject;
        var logs = basket.thresholds.Select(t => t.Object!).ToArray();
        Assert.True(stove.IsUnlock);
        Assert.False(fire.IsWarm);
        Assert.False(flame.ActiveSelf);
        Assert.Equal(3f, basket.Value);

        game.Tap(stove.GameObject);
        game.WaitFor(() => fire.IsWarm, "the fire lit", 15);
        // One stoking costs one unit, 3 - 1 = 2, so the third log's threshold is no longer met and
        // that log is hidden.
        Assert.Equal(2f, basket.Value);
        Assert.Equal([true, true, false], logs.Select(l => l.ActiveSelf));
        Assert.True(flame.ActiveSelf);
        // Measured right after lighting, as the full size against which the later flame is
        // compared.
        var lit = flame.Transform.LocalScale.X;
        // At 70% of the burn the fire must still be warm but its flame clearly smaller, here under
        // three quarters of the first size.
        game.RunSeconds(fire.WarmDuration * 0.7);
        Assert.True(fire.IsWarm);
        Assert.True(flame.Transform.LocalScale.X < lit * 0.75f, "the flame sinks as the fire burns down");
        game.WaitFor(() => !fire.IsWarm, "the fire burnt out", fire.WarmDuration);
        Assert.False(flame.ActiveSelf);

        // Burnt through the basket: the fire cannot be stoked until wood is fetched.
        basket.Value = 0f;
        game.Tap(stove.GameObject);
        // That something does not happen cannot be waited for, so a fixed time is run and the fire
        // must still be out.
        game.RunSeconds(6);
        Assert.False(fire.IsWarm);
        // The pile comes before the basket: the waiter has to carry wood by the time the basket's
        // turn comes.
        game.Tap(GameDriver.Find("Workshop/Woods")!);
        game.Tap(GameDriver.Find("Workshop/LogBasket")!);
        game.WaitFor(() => basket.Value >= 3f, "the basket filled", 20);
        Assert.All(logs, l => Assert.True(l.ActiveSelf));
        // Filling the basket uses up the carried wood.
        Assert.False(Waiter().HasItem(ItemType.Woods));
        game.Tap(stove.GameObject);
        game.WaitFor(() => fire.IsWarm, "the fire lit again", 15);
    }

    /// <summary>
    /// The two maps differ in source, exchange and raw item, but both must end in the same Cloth2.
    /// </summary>
    [Theory]
    [InlineData(3, 8, "Places/Cloakroom", "Workshop/CoutureRack", ItemType.Cloth)]
    [InlineData(4, 9, "Workshop/CreamShelf/MilkCream", "Workshop/SewingTable", ItemType.ClothRawMaterial2)]
    public void Raw_material_taken_to_the_exchange_comes_back_as_the_second_cloth(int mapId, int level, string source, string exchange, ItemType raw)
    {
        using var game = BootAt(mapId, level);
        var waiter = Waiter();
        game.Tap(GameDriver.Find(source)!);
        // The exchange is tapped only once the raw item is in hand, which keeps a failed pick-up
        // apart from a failed exchange.
        game.WaitFor(() => waiter.HasItem(raw), "the raw material in hand", 20);
        game.Tap(GameDriver.Find(exchange)!);
        game.WaitFor(() => waiter.HasItem(ItemType.Cloth2), "the second cloth in hand", 20);
        Assert.False(waiter.HasItem(raw));
    }

    [Fact]
    public void A_frozen_guest_shivers_under_frost_until_the_lit_fire_thaws_it()
    {
        using var game = BootAt(4, 7);
        GuestEntity? frozen = null;
        // The condition also stores the guest it finds in the captured variable. It asks for a
        // warm state with a timer, as the state alone is not enough, and allows for guests that
        // have no state machine yet.
        game.WaitFor(() => (frozen = GameObject.FindObjectsOfType<GuestEntity>()
            .FirstOrDefault(g => g.Fsm?.CurrentState is GuestWarmState { Timer: not null })) is not null, "a frozen guest by the fire", 90);
        var guest = frozen!;
        var alps = guest.GetComponent<AlpsGuest>()!;
        var freeze = alps.Freeze!;
        var material = freeze.GetComponent<SkeletonMaterialOverride>()!;
        var frost = freeze.frost!.GameObject;
        Assert.True(alps.IsFrozen);
        Assert.True(material.Enabled);
        Assert.True(frost.ActiveSelf);
        // A lower bound, because the count is shared and other guests may be frozen at the same
        // time.
        Assert.True(AlpsGuest.EnabledFrozenCount >= 1);
        // Collects distinct x offsets over ten frames; a still guest would give just one.
        var shiver = new HashSet<float>();
        for (var i = 0; i < 10; i++)
        {
            game.Step();
            shiver.Add(freeze.Transform.LocalPosition.X);
        }
        Assert.True(shiver.Count > 3, "a frozen guest shivers");

        var fire = WayPoint.Get<Fireplace>(GuestWarmState.FireplaceTag)!;
        game.Tap(fire.GameObject);
        game.WaitFor(() => guest.Fsm?.CurrentState is GuestWarmedState, "the thaw", 30);
        Assert.False(alps.IsFrozen);
        Assert.False(material.Enabled);
        // Exactly zero: the thaw must put the body back and not leave it at its last shiver
        // offset.
        Assert.Equal(0f, freeze.Transform.LocalPosition.X);
        // Thawing ends the frozen state but does not take the guest off the enabled list.
        Assert.Contains(alps, AlpsGuest.EnabledList);
        // The frost melts away where the player sees it rather than vanishing.
        Assert.True(frost.ActiveSelf);
        game.RunSeconds(1);
        Assert.False(frost.ActiveSelf);
    }
}
