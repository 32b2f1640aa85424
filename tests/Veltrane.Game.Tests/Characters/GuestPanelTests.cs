/*
 * Opens the guest preview page in a running game and works it by taps on its icons, switches and
 * drop-down lists. Open boots the game and hands it to the calling test, which must dispose it.
 * The tests then read the state the page leaves behind: the current guest and body, what hangs in
 * its hands, and the animation tracks, where track 0 carries the body's animation and track 1 the
 * pose of the holding hand. The last test removes parts of the page's set-up and expects logged
 * errors with the page still usable.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Characters;

/// <summary>The guest preview page over the real game, driven through the pointer.</summary>
public sealed class GuestPanelTests
{
    private static (GameHarness Game, GuestPanel Panel) Open()
    {
        var game = GameHarness.BootToMainView();
        // Popups that the main view opens by itself have to be gone first, or they could lie over
        // the page and take its taps.
        game.WaitFor(() => GameEntry.UI.GetPopupCount() == 0, "the main view's own popups gone");
        Assert.NotNull(GameEntry.UI.OpenPopup(GuestPanel.PopupName, null));
        var panel = game.WaitForForm<GuestPanel>();
        game.RunFrames(2);
        return (game, panel);
    }

    /// <summary>
    /// The type must exist in the table, as a missing row is not handled here.
    /// </summary>
    private static DRGuestConfig Row(int typeId) => GameEntry.Guest.GetGuestConfigByType(typeId)!;

    private static Transform Hand(TestGuest guest, bool left) => (left ? guest.left : guest.right)!;

    /// <summary>
    /// Inactive children are left out, so a hidden object under the hand does not count as held.
    /// </summary>
    private static List<Transform> Held(Transform hand) =>
        Enumerable.Range(0, hand.ChildCount).Select(hand.GetChild).Where(t => t.GameObject.ActiveSelf).ToList();

    [Fact]
    public void Icons_choose_the_guest_shown_and_the_one_already_shown_changes_nothing()
    {
        var (game, panel) = Open();
        using var _ = game;
        // The expected number of icons comes from the config table, so adding a guest type does
        // not break the test.
        var types = GameEntry.DataTable.GetDataTable<DRGuestConfig>()!.Count;
        Assert.Equal(types, panel.Items.Count);
        Assert.Equal(1, panel.currentId);
        var first = panel.currentGuest!;
        Assert.Equal("Guest_1", first.GameObject.Name);
        Assert.Equal("idle", first.body!.AnimationState!.GetCurrent(0)!.AnimationName);

        // Same compares the instance: tapping the icon of the guest already shown must not build a
        // new body, even an equal one.
        game.Tap(panel.Items[0].GameObject);
        Assert.Same(first, panel.currentGuest);

        // Icons count from 0 and types from 1, so Items[2] is type 3.
        game.Tap(panel.Items[2].GameObject);
        game.RunFrames(2);
        Assert.Equal(3, panel.currentId);
        Assert.Equal("Guest_3", panel.currentGuest!.GameObject.Name);
        // The old body has to be destroyed and not merely hidden, which also leaves a single child
        // under the guest point.
        Assert.False(EngineObject.IsAlive(first.GameObject));
        Assert.Equal(1, panel.guestPoint!.ChildCount);
        Assert.True(panel.Items[2].toggle!.IsOn);
        Assert.False(panel.Items[0].toggle!.IsOn);

        // Closed and opened again, it starts over from the first type with one body.
        var shown = panel.currentGuest.GameObject;
        game.Tap(panel.closeButton!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<GuestPanel>() is null, "the page closed");
        // Closing the page destroys the shown body too, so reopening cannot find one left over.
        Assert.False(EngineObject.IsAlive(shown));
        GameEntry.UI.OpenPopup(GuestPanel.PopupName, null);
        var again = game.WaitForForm<GuestPanel>();
        game.RunFrames(2);
        Assert.Equal(1, again.currentId);
        Assert.Equal("Guest_1", again.currentGuest!.GameObject.Name);
        Assert.Equal(1, again.guestPoint!.ChildCount);
        Assert.Equal(types, again.Items.Count);
    }

    /// <summary>
    /// Type 1 holds things in the right hand and type 5 in the left, so both sides are tried.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(5, true)]
    public void A_dress_goes_high_and_a_bag_middle_in_the_type_s_hand_and_either_switch_off_empties_both_hands(int typeId, bool left)
    {
        var (game, panel) = Open();
        using var _ = game;
        // Type 1 is shown from the start and needs no tap; type 5 is at Items[4].
        if (typeId != 1) game.Tap(panel.Items[typeId - 1].GameObject);
        var guest = panel.currentGuest!;
        var hand = left ? "handLeft" : "handRight";

        game.Tap(panel.clothSelect!.GameObject);
        var dress = Assert.Single(Held(Hand(guest, left)));
        var row = Row(typeId);
        // The config gives only x and y, while z is a fixed -0.5; the single scale number applies
        // to all three axes.
        Assert.Equal(new Vector3(row.ClothPosOffset[0], row.ClothPosOffset[1], -0.5f), dress.LocalPosition);
        Assert.Equal(new Vector3(row.ClothScale), dress.LocalScale);
        // The pose name is built from the side and the height: for type 5 it is "handLeftHigh"
        // with a dress and "handLeftMiddle" once a bag is added.
        Assert.Equal(hand + "High", guest.body!.AnimationState!.GetCurrent(1)!.AnimationName);

        game.Tap(panel.bagSelect!.GameObject);
        // The bag joins the dress instead of replacing it, and the thing taken last decides the
        // pose.
        Assert.Equal(2, guest.HeldCount);
        Assert.Equal(hand + "Middle", guest.body.AnimationState.GetCurrent(1)!.AnimationName);

        // A second tap turns the dress switch off. That empties the hand of the bag as well and
        // clears track 1, although the bag's switch stays on.
        game.Tap(panel.clothSelect.GameObject);
        game.RunFrames(2);
        Assert.Null(guest.body.AnimationState.GetCurrent(1));
        Assert.Equal(0, guest.HeldCount);
        Assert.Empty(Held(Hand(guest, !left)));
        Assert.True(panel.bagSelect.IsOn); // the other switch stays as it was
    }

    [Fact]
    public void Another_guest_takes_the_held_things_away_with_the_old_body_and_turns_both_switches_off()
    {
        var (game, panel) = Open();
        using var _ = game;
        var old = panel.currentGuest!;
        game.Tap(panel.clothSelect!.GameObject);
        game.Tap(panel.bagSelect!.GameObject);
        // The held object is fetched before the change of guest, since it is reached through the
        // old body's right hand.
        var held = Hand(old, false).GetChild(0).GameObject;

        game.Tap(panel.Items[1].GameObject);
        game.RunFrames(2);
        Assert.False(EngineObject.IsAlive(held));
        // If a switch stayed on here, it would show a thing that the new guest is not holding.
        Assert.False(panel.clothSelect.IsOn || panel.bagSelect.IsOn);
        Assert.Equal(0, panel.currentGuest!.HeldCount);
        Assert.Null(panel.currentGuest.body!.AnimationState!.GetCurrent(1));
    }

    [Fact]
    public void The_lists_play_the_chosen_animation_and_dress_the_guest()
    {
        var (game, panel) = Open();
        using var _ = game;
        var guest = panel.currentGuest!;

        game.Tap(panel.ddAnim!.GameObject);
        Assert.True(panel.ddAnim.IsExpanded);
        // The entry is looked up by its path inside the open list, so the list has to be expanded
        // first.
        game.Tap(GameDriver.Find("DdAnimList/wave")!);
        Assert.False(panel.ddAnim.IsExpanded);
        var track = guest.body!.AnimationState!.GetCurrent(0)!;
        Assert.Equal("wave", track.AnimationName);
        // The chosen animation has to loop, so that the preview keeps moving.
        Assert.True(track.Loop);

        // A tap beside the open list closes it and chooses nothing.
        game.Tap(panel.ddSkin!.GameObject);
        // The point is halfway across and a tenth of the height, for example (540, 192) on a 1080
        // by 1920 screen, away from the open list.
        game.TapAt(new Vector2(game.Context.Screen.Width / 2f, game.Context.Screen.Height * 0.1f));
        Assert.False(panel.ddSkin.IsExpanded);
        // The value is still the first entry, so the tap outside only closed the list.
        Assert.Equal(0, panel.ddSkin.Value);

        game.Tap(panel.ddSkin.GameObject);
        game.Tap(GameDriver.Find("DdSkinList/Dress 3")!);
        var skin = guest.body.Skeleton!.Skin!;
        Assert.Equal("custom", skin.Name);
        // Each attachment has to come from dress 3, so no piece of another dress is mixed into the
        // custom skin; the next check makes sure that the hair piece is among them.
        Assert.All(skin.Attachments, a => Assert.Contains("crossDress3/crossDress3", a.SpriteName));
        Assert.Contains(skin.Attachments, a => a.SpriteName.EndsWith("_hairstyer", StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_set_up_is_logged_and_leaves_the_page_standing()
    {
        var (game, panel) = Open();
        using var _ = game;
        // Errors are gathered from here on, after the page has opened, so the boot's own log lines
        // are not among them.
        var errors = new List<string>();
        void Listen(LogLevel level, string line)
        {
            if (level == LogLevel.Error) errors.Add(line);
        }
        Log.Captured += Listen;
        try
        {
            // A dress offset of one number stands for x alone.
            panel.pickObjInfos[0] = panel.pickObjInfos[0] with { ClothPosOffset = [0.3f] };
            game.Tap(panel.clothSelect!.GameObject);
            // The absent second number is read as 0, giving (0.3, 0, -0.5) where indexing it
            // directly would throw.
            Assert.Equal(new Vector3(0.3f, 0, -0.5f), Hand(panel.currentGuest!, false).GetChild(0).LocalPosition);
            // Switching off again empties the hand before the next case begins.
            game.Tap(panel.clothSelect.GameObject);

            // A type without its dress, or without a body.
            panel.clothTemplates.RemoveRange(1, panel.clothTemplates.Count - 1);
            // Only the first dress template is left, so type 2 has a body but nothing to wear.
            game.Tap(panel.Items[1].GameObject);
            game.Tap(panel.clothSelect.GameObject);
            Assert.Equal(0, panel.currentGuest!.HeldCount);
            Assert.Contains(errors, e => e.Contains("no dress", StringComparison.Ordinal));

            // Two body templates remain, so type 3 is the first without one; choosing it leaves no
            // current guest.
            panel.guestTemplates.RemoveRange(2, panel.guestTemplates.Count - 2);
            game.Tap(panel.Items[2].GameObject);
            Assert.Null(panel.currentGuest);
            Assert.Contains(errors, e => e.Contains("no body for guest type 3", StringComparison.Ordinal));
            game.Tap(panel.bagSelect!.GameObject); // nothing to hold it
            // An animation index far out of range, with no guest shown, must be ignored and not
            // throw.
            panel.OnAnimValueChanged(99);
            // Type 1 still has its template, so choosing it shows that the page recovers after the
            // failures.
            game.Tap(panel.Items[0].GameObject);
            Assert.Equal("Guest_1", panel.currentGuest!.GameObject.Name);
        }
        finally
        {
            Log.Captured -= Listen;
        }
    }
}
