/*
 * Plays the road from a failed level through the retry button back into the main procedure, and
 * checks how the saved level decides what comes next. BootToLevel brings a new game into a running
 * level and Retry fails it and taps the button, so the two are called in that order. The last two
 * tests use the level controller alone, for unlocking features and for reading stored chapter
 * records.
 */
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Game.Tests.Boot;
using Veltrane.Level;
using Veltrane.Procedure;
using Veltrane.Progression;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Procedure;

/// <summary>The main procedure entered after the game-over retry, on the real game in map 1.</summary>
public sealed class RestartEntryTests
{
    /// <summary>
    /// Returns with the level running and its objectives popup gone; the caller disposes the game.
    /// The saved level is set before StartGame so that the game starts from it.
    /// </summary>
    private static BootedGame BootToLevel(int savedLevel)
    {
        var game = new BootedGame();
        var main = GameEntry.Procedure.GetProcedure<ProcedureMain>()!;
        Assert.True(game.WaitUntil(() => game.Current is ProcedureMain && main.CurrentMainView is not null));
        Assert.NotNull(LevelController.Instance);
        LevelController.Instance!.CurrentSaveLevelId = savedLevel;
        main.StartGame();
        Assert.True(game.WaitUntil(() => game.Current is ProcedureGame));
        // The level runs once its objectives have been shown.
        var objectives = AssetUtil.GetUIFormAsset("Popup/" + ProcedureMain.GameObjectivesPopupName);
        // Both checks are needed: while the popup is still loading HasUIForm is false as well, and
        // the wait would end too early.
        Assert.True(game.WaitUntil(() => !GameEntry.UI.HasUIForm(objectives) && !GameEntry.UI.IsLoadingUIForm(objectives)));
        return game;
    }

    /// <summary>The level fails; the game-over popup's retry button, tapped.</summary>
    private static void Retry(BootedGame game)
    {
        GameEntry.Event.Fire(game, LevelFailedEventArgs.Create());
        var over = game.WaitForForm<GameOverPopup>();
        game.RunSeconds(0.5);
        // Cleared before the tap, so the road holds the level that is still running and then what
        // the retry leads to.
        game.Road.Clear();
        game.Tap(over.BtnRetry!.GameObject);
    }

    [Fact]
    public void Before_level_6_a_restart_starts_the_level_again_without_the_main_view()
    {
        // Level 6 is the highest that restarts directly; the next test shows the popup from level
        // 7.
        using var game = BootToLevel(6);
        Retry(game);
        Assert.True(game.WaitUntil(() => game.Road.SequenceEqual(["ProcedureGame", "ProcedureMain", "ProcedureGame"])), string.Join(" ", game.Road));
        // The restart flag must be used up here, or the next visit to the main procedure would be
        // taken for a restart too.
        Assert.False(LevelController.Instance!.isRestartGame);
        Assert.False(game.MainViewOpen);
        Assert.Equal(ProcedureDataKey.GameToOpen, GameEntry.Procedure.GetProcedure<ProcedureMain>()!.GetMainViewOpenTag());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Past_level_6_a_restart_offers_the_level_start_popup(bool accept)
    {
        using var game = BootToLevel(7);
        // Stays null until the popup has opened, so the test can wait on it and then call the
        // popup's actions itself.
        PopupVo? offered = null;
        var resets = 0;
        // The popup's opening request carries the two actions.
        GameEntry.Event.Subscribe(OpenUIFormSuccessEventArgs.EventId, (_, e) =>
        {
            var args = (OpenUIFormSuccessEventArgs)e;
            if (args.UIForm.Logic is GameStartPopup) offered = args.UserData as PopupVo;
        });
        GameEntry.Event.Subscribe(LevelResetEventArgs.EventId, (_, _) => resets++);
        Retry(game);
        Assert.True(game.WaitUntil(() => offered is not null), string.Join(" ", game.Road));
        game.RunSeconds(0.5);
        Assert.IsType<ProcedureMain>(game.Current);
        // The flag is already cleared while the popup is open, before the player has chosen.
        Assert.False(LevelController.Instance!.isRestartGame);
        Assert.False(game.MainViewOpen);

        if (accept)
        {
            offered!.OnAccept!();
            Assert.True(game.WaitUntil(() => game.Current is ProcedureGame));
            Assert.False(game.MainViewOpen);
        }
        else
        {
            offered!.OnClosed!();
            // Closing the popup turns the restart down: the main view opens and the level is reset
            // exactly once.
            Assert.True(game.WaitUntil(() => game.MainViewOpen && resets == 1));
            game.RunSeconds(0.5);
            Assert.IsType<ProcedureMain>(game.Current);
        }
    }

    /// <summary>
    /// Asked for a feature of map 1, level 6. Saved level 6 on map 1 is not past it, 7 is, and on
    /// map 2 level 1 is enough because the later map decides.
    /// </summary>
    [Theory]
    [InlineData(1, 6, false)]
    [InlineData(1, 7, true)]
    [InlineData(2, 1, true)]
    public void A_feature_is_unlocked_past_its_level_or_on_a_later_map(int currentMap, int savedLevel, bool unlocked)
    {
        using var game = new BootedGame();
        Assert.True(game.WaitUntil(() => game.Current is ProcedureMain && LevelController.Instance is not null));
        // Changes just the number of the current map. No map is loaded, so the same controller
        // answers in all three cases.
        typeof(MapComponent).GetProperty(nameof(MapComponent.CurrentMapId))!.SetValue(GameEntry.Map, currentMap);
        // The controller keeps its map's record from its creation on; the developer panel's way in.
        LevelController.Instance!.CurrentSaveLevelId = savedLevel;
        Assert.Equal(unlocked, LevelController.Instance!.IsSystemUnlock(6, 1));
        // Asking about a feature must not change the saved level.
        Assert.Equal(savedLevel, LevelController.Instance.CurrentSaveLevelId);
    }

    [Fact]
    public void A_map_never_played_is_stored_at_level_1_and_a_damaged_record_is_kept()
    {
        using var game = new BootedGame();
        Assert.True(game.WaitUntil(() => game.Current is ProcedureMain && LevelController.Instance is not null));
        var level = LevelController.Instance!;
        // Makes sure nothing is stored for map 3 yet, so the record found below was written by
        // GetChapterSaveData.
        Assert.False(GameEntry.Setting.HasSetting("chapter_data_3"));
        Assert.Equal(1, level.GetChapterSaveData(3).Level);
        Assert.Equal(1, GameEntry.Setting.GetRecord<ChapterSaveData>("chapter_data_3")!.Level);

        GameEntry.Setting.SetString("chapter_data_4", "{not json");
        // A record that can't be read counts as level 1, the same as a missing one, but it is not
        // written over, so its text can still be recovered.
        Assert.Equal(1, level.GetChapterSaveData(4).Level);
        Assert.Equal("{not json", GameEntry.Setting.GetString("chapter_data_4"));
    }
}
