/*
 * Checks avatar unlocking and the profile popup that shows it. Boot stores the level of map 1
 * before the main view is reached, so a test picks its unlocked avatars by level alone. The
 * component tests ask GameEntry.PlayerHead directly, while the popup tests tap through the main
 * view and compare the popup's selection with the stored avatar id. The last theory fires a guide
 * event and follows the grid frame by frame.
 */
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Utils;
using Veltrane.Progression;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Progression;

/// <summary>Avatar unlocks, red dots, and the profile popup's select, save and rename.</summary>
public sealed class PlayerHeadTests
{
    private static GameHarness Boot(int level)
    {
        var game = new GameHarness();
        GameEntry.Setting.SetRecord("chapter_data_1", new Veltrane.Level.ChapterSaveData { Level = level });
        game.ReachMainView();
        return game;
    }

    /// <summary>
    /// Reaching the level is enough, it need not be won: level id 8 opens an avatar placed at 8,
    /// and 7 does not.
    /// </summary>
    [Theory]
    // avatar place (area, map, level id), level id on map 1, unlocked
    [InlineData(1, 1, 1, 1, true)]
    [InlineData(1, 1, 8, 7, false)]
    [InlineData(1, 1, 8, 8, true)]
    [InlineData(1, 2, 1, 30, false)]   // map 2 is needed however far map 1 goes
    [InlineData(2, 1, 1, 30, false)]
    public void An_avatar_unlocks_only_when_area_map_and_level_are_all_reached(int area, int map, int level, int levelId, bool unlocked)
    {
        using var game = Boot(levelId);
        // Guards the setup: the stored level must come out as the same level id, or the rows would
        // test other positions.
        Assert.Equal(levelId, Veltrane.Level.LevelController.Instance!.CurrentLevelId);
        Assert.Equal(unlocked, GameEntry.PlayerHead.CheckHeadUnlock([area, map, level]));
    }

    [Fact]
    public void The_starting_avatar_is_never_new_and_red_dots_wait_for_level_3()
    {
        using (var early = Boot(2))
        {
            var head = GameEntry.PlayerHead;
            head.CheckUnlocks();
            // State 2 is an avatar already seen and state 1 a newly unlocked one. The starting
            // avatar goes straight to 2, so it raises no red dot.
            Assert.Equal(2, head.GetPlayerHeadState(1));
            Assert.False(head.ShowPlayerHeadRedDot());
        }
        using var game = Boot(12);
        var later = GameEntry.PlayerHead;
        later.CheckUnlocks();
        Assert.Equal(1, later.GetPlayerHeadState(5));   // unlocks at level 10
        Assert.True(later.ShowItemRedDot(5));
        Assert.True(later.ShowPlayerHeadRedDot());
    }

    [Fact]
    public void Selecting_without_saving_keeps_the_avatar_but_clears_the_red_dot_and_save_stores_it()
    {
        using var game = Boot(12);
        var head = GameEntry.PlayerHead;
        head.CheckUnlocks();
        game.Tap("BtnPlayerHead");
        var popup = game.WaitForForm<PlayerHeadPopup>();
        game.RunSeconds(0.4);
        // the avatars are tapped as a finger would
        game.Tap(popup.itemHeadDic[5].GameObject);
        // The tap alone turns state 1 into 2; saving is not needed for the red dot to go.
        Assert.Equal(2, head.GetPlayerHeadState(5));
        game.Tap(popup.itemHeadDic[9].GameObject);   // locked: the tip shows and the selection stays
        Assert.Equal(5, popup.curSelectHeadId);
        Assert.True(popup.lockTipTransform!.GameObject.ActiveSelf);
        popup.OnCloseClick();
        game.WaitFor(() => GameDriver.FindForm<PlayerHeadPopup>() is null, "the profile to close");
        // Closing drops the selection, so the stored id is still the 0 of a player who never saved
        // an avatar.
        Assert.Equal(0, head.GetPlayerHeadId());

        game.Tap("BtnPlayerHead");
        popup = game.WaitForForm<PlayerHeadPopup>();
        popup.SelectItem(5);
        game.Tap("BtnSave");
        game.WaitFor(() => head.GetPlayerHeadId() == 5, "the avatar to be stored");
    }

    [Fact]
    public void Renaming_from_the_profile_comes_back_to_it_with_the_new_name()
    {
        using var game = Boot(12);
        game.Tap("BtnPlayerHead");
        game.WaitForForm<PlayerHeadPopup>();
        game.Tap("BtnRename");
        var rename = game.WaitForForm<ChangeStoreNamePopup>();
        Assert.True(rename.closeBtn!.GameObject.ActiveSelf);
        // Typed in lower case on purpose: the name is expected in capitals on both the profile and
        // the main view.
        rename.nameInputField!.Value = "velvet";
        game.Tap("BtnOk");
        // The popup is looked up again, because the one opened before the rename may not be the
        // instance that comes back.
        var profile = game.WaitForForm<PlayerHeadPopup>();
        game.RunFrames(5);
        Assert.Equal("VELVET", profile.playerNameText!.Value);
        Assert.Equal("VELVET", GameDriver.FindForm<MainView>()!.storeNameText!.Value);
    }

    /// <summary>
    /// Both the part and the step number must match: step 1 of the same part and step 2 of another
    /// part leave the grid still.
    /// </summary>
    [Theory]
    // the completed step's part, the step number of its guide row, whether the grid scrolls
    [InlineData(GuidePart.PlayerHead, 2, true)]
    [InlineData(GuidePart.PlayerHead, 1, false)]
    [InlineData(GuidePart.Basic, 2, false)]
    public void The_profile_lessons_second_step_scrolls_the_grid_to_its_end_and_back_on_real_time(GuidePart part, int stepNumber, bool scrolls)
    {
        using var game = Boot(12);
        // The event carries the id of the guide row, not its step number, so the row is found
        // first.
        var row = GameEntry.DataTable.GetDataTable<DRGuideConfig>()!.GetAllDataRows().First(r => r.Part == (int)part && r.Step == stepNumber);
        game.Tap("BtnPlayerHead");
        var popup = game.WaitForForm<PlayerHeadPopup>();
        var content = popup.headItemContent!;
        var end = popup.GridScrollEnd;
        // With no overflow the end would be 0, and the scrolling case would pass without any
        // movement.
        Assert.True(end > 0, "the grid has avatars below its view");
        Assert.Equal(0f, content.AnchoredPosition.Y);

        Time.TimeScale = 0f;    // a lesson stops the game; the scroll goes on
        GameEntry.Event.Fire(this, GuideStepCompletedEventArgs.Create(part, row.Id));
        // the deepest point is the grid's end, reached after the way down; the way back ends at the top
        var deepest = 0f;
        game.EachFrame = () => deepest = Math.Max(deepest, content.AnchoredPosition.Y);
        // Covers the way down and the way back, with a tenth of a second to spare for the last
        // frame.
        game.RunSeconds(PlayerHeadPopup.GuideScrollDown + PlayerHeadPopup.GuideScrollBack + 0.1);
        game.EachFrame = null;
        // The position is back at 0 by now, so only the recorded maximum tells a scroll from no
        // scroll. The other two cases must never have left 0.
        Assert.Equal(scrolls ? end : 0f, deepest, 1);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Time.TimeScale = 1f;
        Assert.Empty(game.Host.Errors);
    }
}
