/*
 * Boots the real game with a local server that answers the build's version, so the developer panel
 * appears as it would for a developer, then taps its buttons through the pointer. Boot prepares
 * the components before the game starts, and OpenPage waits for the panel and brings up one page.
 * Results are read from the components, the stored settings and the open forms. Operations that
 * rewrite progress must also request a quit, which one test follows up by launching again on the
 * same data folder.
 */
using System.Text;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Character.Guest;
using Veltrane.Engine;
using Veltrane.Game.Tests.Support;
using Veltrane.Tests;
using Veltrane.Level;
using Veltrane.Services;
using Veltrane.Testing;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Services;

/// <summary>The developer panel in the real game: who gets it, and its buttons tapped through the pointer.</summary>
public sealed class DeveloperPanelTests
{
    /// <summary>
    /// Positions in the panel's tabs array; a changed tab order needs changed numbers here, and
    /// also where pages 0 and 2 are passed as literals.
    /// </summary>
    private const int LevelPage = 1, MapPage = 3, ChestPage = 4, GuestsPage = 5;

    /// <summary>A game whose developer endpoint, on the loopback address, answers this build's version.</summary>
    private static GameHarness Boot(LocalHttpServer server, bool debugBuild = true, bool enable = true, int? mapId = null, string? data = null)
    {
        // The component fields are set in BeforeStart because the endpoint is asked during the
        // launch, without a further call from the test.
        var options = new GameHarnessOptions
        {
            DataDirectory = data,
            BeforeStart = () =>
            {
                var builtin = GameObject.FindObjectOfType<BuiltinDataComponent>(true)!;
                // Must come first, as the version served next is read from the build info.
                builtin.InitBuildInfo();
                server.Serve("version", Encoding.UTF8.GetBytes(builtin.BuildInfo!.GameVersion!));
                var gm = GameObject.FindObjectOfType<GMComponent>(true)!;
                gm.developerBuild = debugBuild;
                gm.enable = enable;
                gm.endpoint = server.Root;
            },
        };
        // With a map id the game goes straight into that map's level, otherwise it stops at the
        // main view.
        return mapId is { } map ? GameHarness.BootIntoLevel(map, options) : GameHarness.BootToMainView(options);
    }

    private static GMView OpenPage(GameHarness game, int page)
    {
        var panel = game.WaitForForm<GMView>();
        // The button is a toggle, so it is tapped only while the content is hidden; tapping it on
        // an open panel would close it.
        if (!panel.IsContentShown) game.Tap(panel.btnToggle!.GameObject);
        game.Tap(panel.tabs[page].GameObject);
        Assert.True(panel.IsContentShown);
        Assert.Equal(page, panel.CurrentPage);
        return panel;
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Only_a_debug_build_with_the_flag_shows_the_panel_once_the_endpoint_answers(bool debugBuild, bool enable, bool shown)
    {
        using var server = new LocalHttpServer();
        using var game = Boot(server, debugBuild, enable);
        // a device marked before changes nothing in a release build
        if (!debugBuild) GameEntry.Setting.SetBool(GMComponent.GMUserSetting, true);
        // Carries on whether or not the panel came, so the cases that expect none use up the limit
        // before its absence is checked.
        game.WaitUntil(() => GameDriver.FindForm<GMView>() is not null, 3);

        Assert.Equal(shown, GameDriver.FindForm<GMView>() is not null);
        Assert.Equal(shown, GameEntry.GM.EndpointConfirmed);
        // With the flag on and the build a release one, the mode stays closed despite the mark
        // stored above.
        Assert.Equal(debugBuild && enable, GameEntry.GM.IsOpenGM);
        if (shown) Assert.True(GameEntry.Debugger.ActiveWindow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pass_and_fail_end_the_running_level(bool pass)
    {
        using var server = new LocalHttpServer();
        using var game = Boot(server, mapId: 1);
        var panel = OpenPage(game, LevelPage);
        // The button is tapped only once the level runs, since there is no running level to end
        // before that.
        game.WaitFor(() => LevelController.Instance is { IsStart: true }, "the level to run");

        game.Tap((pass ? panel.btnPassLevel : panel.btnScrewUpLevel)!.GameObject);

        var result = pass ? LevelResultType.LevelSuccess : LevelResultType.LevelFail;
        game.WaitFor(() => LevelController.Instance!.LevelResultType == result, "the level's result");
    }

    [Fact]
    public void A_level_change_is_refused_with_a_tip_or_quits_and_the_next_launch_plays_there()
    {
        using var server = new LocalHttpServer();
        // Both launches share this folder, so the second reads what the first saved; the GUID
        // keeps parallel test runs apart.
        var data = Path.Combine(Path.GetTempPath(), "veltrane-devpanel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            // The inner block disposes the first game before the second one opens the same folder.
            using (var game = Boot(server, data: data))
            {
                var panel = OpenPage(game, MapPage);
                panel.ifArea!.Value = "1";
                panel.ifMap!.Value = "2";
                // Area and map are valid, so level 0 alone causes the refusal.
                panel.ifLevel!.Value = "0";
                game.Tap(panel.btnChangeLevel!.GameObject);
                var tip = game.WaitForForm<TipsPopup>();
                Assert.Equal("输入有误： area:1 map:2 level:0", tip.text!.Value);
                Assert.False(Application.IsQuitRequested);
                Assert.False(panel.IsContentShown);

                // Waits for the tip to go, so that the next taps meet no popup, then opens the
                // page again because the refusal closed the panel's content.
                game.WaitUntil(() => GameDriver.FindForm<TipsPopup>() is null, 5);
                OpenPage(game, MapPage);
                // Area 1 and map 2 are still in their fields, so only the level is typed anew.
                panel.ifLevel.Value = "5";
                game.Tap(panel.btnChangeLevel.GameObject);
                Assert.True(Application.IsQuitRequested);
            }
            // Started without the developer setup, so the map and level reached come from the save
            // alone.
            using (var next = new GameHarness(new GameHarnessOptions { DataDirectory = data }))
            {
                next.ReachMainView();
                Assert.Equal(2, GameEntry.Map.CurrentMapId);
                Assert.Equal(5, LevelController.Instance!.CurrentSaveLevelId);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void The_typed_chest_opens_through_the_reward_hand_out()
    {
        using var server = new LocalHttpServer();
        using var game = Boot(server);
        var panel = OpenPage(game, ChestPage);
        // Kinds and amounts pair up by position: 50 of kind 1 and 2000 of kind 16.
        panel.ifRewardType!.Value = "1,16";
        panel.ifRewardAmount!.Value = "50,2000";

        game.Tap(panel.btnShowTaskRewardPopup!.GameObject);

        var chest = game.WaitForForm<TaskRewardPopup>();
        Assert.Equal(new[] { 1, 16 }, chest.Vo!.TaskReward!.RewardTypes);
        // The reward is stored as well as shown, which is what sends it through the ordinary
        // hand-out.
        Assert.NotNull(RewardPopupBase.LoadRewardInfo());
        Assert.False(panel.IsContentShown);
    }

    [Fact]
    public void A_guest_row_goes_with_its_guest_and_a_guest_from_the_pool_gets_a_fresh_one()
    {
        using var server = new LocalHttpServer();
        using var game = Boot(server, mapId: 1);
        var panel = OpenPage(game, GuestsPage);
        game.Tap(panel.btnToggleGuestState!.GameObject);
        var list = panel.guestState!;
        game.WaitFor(() => list.itemList.Count > 0, "a guest row");
        var first = list.itemList[0];
        var guest = first.guestEntity!;
        // Copied now, because a pooled entity can carry another id later.
        var oldId = guest.Id;
        // Lets the row fill in its texts before they are read.
        game.RunFrames(2);
        Assert.Equal($"客人ID: {oldId}", first.txtGuestId!.Value);
        Assert.StartsWith("客人信息：\n需求数量：", first.txtGuestInfo!.Value);

        // Hidden while the list is hidden, its instance then shown as another guest.
        game.Tap(panel.btnToggleGuestState.GameObject);
        GameEntry.Entity.OnHideEntity(oldId);
        game.WaitFor(() => !guest.Available, "the guest to be hidden");
        // The distance of 500 keeps the new id away from those of guests the level brings in
        // meanwhile.
        var newId = oldId + 500;
        // Keeps the old guest's type, or uses type 1 when it has none.
        GameEntry.Entity.ShowGuest(new GuestEntityData(newId, guest.TypeId == 0 ? 1 : guest.TypeId));
        game.WaitFor(() => GameEntry.Entity.GetGuestEntity(newId) is { Available: true }, "the new guest");
        var reused = GameEntry.Entity.GetGuestEntity(newId)!;
        // The list was hidden during the change, so showing it again has to drop the stale row and
        // add one for the new guest.
        game.Tap(panel.btnToggleGuestState.GameObject);
        game.RunFrames(2);

        Assert.DoesNotContain(list.itemList, r => r.GuestId == oldId);
        var row = Assert.Single(list.itemList, r => r.GuestId == newId);
        // Compares references: a row with the right id but bound to another entity would fail
        // here.
        Assert.Same(reused, row.guestEntity);
        Assert.Equal($"客人ID: {newId}", row.txtGuestId!.Value);

        // Hidden while the list is shown: its row goes at once.
        GameEntry.Entity.OnHideEntity(newId);
        game.WaitFor(() => !reused.Available, "the new guest to be hidden");
        // A single frame must be enough for a list on screen to drop the row.
        game.RunFrames(1);
        Assert.DoesNotContain(list.itemList, r => r.GuestId == newId);
    }

    /// <summary>
    /// The two piggy bank values share one branch of the switch below; the last three rewrite
    /// progress and are expected to quit.
    /// </summary>
    public enum Operation { Gold, Gems, PiggyBankCapped, PiggyBankNotANumber, ComeBackDay, FirstLesson, AllLessons, Props }

    [Theory]
    [InlineData(Operation.Gold)]
    [InlineData(Operation.Gems)]
    [InlineData(Operation.PiggyBankCapped)]
    [InlineData(Operation.PiggyBankNotANumber)]
    [InlineData(Operation.ComeBackDay)]
    [InlineData(Operation.FirstLesson)]
    [InlineData(Operation.AllLessons)]
    [InlineData(Operation.Props)]
    public void Each_button_goes_through_the_players_components_and_the_progress_rewrites_quit(Operation operation)
    {
        using var server = new LocalHttpServer();
        using var game = Boot(server);
        var setting = GameEntry.Setting;
        var currency = GameEntry.Currency;
        // Gold is kept under a key for the current area and gems are not. Both are read before the
        // tap so that the gold and gem cases can also check that the other currency did not move.
        var gold = currency.Get(CurrencyType.Gold, currency.GetCurrentAreaCurrencyStr());
        var gems = currency.Get(CurrencyType.Gem);
        var quits = operation is Operation.FirstLesson or Operation.AllLessons or Operation.Props;
        var chapter = LevelController.ChapterKey(GameEntry.Map.CurrentMapId);
        switch (operation)
        {
            case Operation.Gold:
                game.Tap(OpenPage(game, 0).btnAddGold!.GameObject);
                Assert.Equal(gold + GMView.GoldAmount, currency.Get(CurrencyType.Gold, currency.GetCurrentAreaCurrencyStr()));
                Assert.Equal(gems, currency.Get(CurrencyType.Gem));
                break;
            case Operation.Gems:
                game.Tap(OpenPage(game, 0).btnAddGem!.GameObject);
                Assert.Equal(gems + GMView.GemAmount, currency.Get(CurrencyType.Gem));
                Assert.Equal(gold, currency.Get(CurrencyType.Gold, currency.GetCurrentAreaCurrencyStr()));
                break;
            case Operation.PiggyBankCapped or Operation.PiggyBankNotANumber:
            {
                var panel = OpenPage(game, 0);
                panel.ifPiggyBanlGem!.Value = operation == Operation.PiggyBankCapped ? "999999999" : "--";
                game.Tap(panel.btnChangePiggyBankGem!.GameObject);
                // An amount above the limit is cut down to the limit, and text that is no number
                // counts as 0.
                var expected = operation == Operation.PiggyBankCapped ? GameEntry.PiggyBank.GetRewardUpperLimit() : 0;
                Assert.Equal(expected, GameEntry.PiggyBank.GetPiggyBankData().Count);
                break;
            }
            case Operation.ComeBackDay:
                // The button moves the stored time back by one day of 86,400 seconds, from
                // 1700000000 to 1699913600.
                setting.SetString(Veltrane.LiveOps.ComeBackActivityController.LastComeBackTimeKey, "1700000000");
                game.Tap(OpenPage(game, LevelPage).btnSetLastComeBackTime!.GameObject);
                Assert.Equal(1700000000 - 86400, GameEntry.Activity.GetLastComeBackTime());
                break;
            case Operation.FirstLesson:
                // the first entry: no part done, the keys of parts 1 to 20 gone, the map at the first lesson's level
                game.Tap(OpenPage(game, 2).btnJumpToGuide!.GameObject);
                for (var part = 1; part <= GMView.DropdownParts; part++)
                    Assert.False(setting.HasSetting(Veltrane.Guide.GuideComponent.SaveKey((GuidePart)part)));
                // The key just past the range must still be there, which shows that the reset
                // stopped at DropdownParts.
                Assert.True(setting.HasSetting(Veltrane.Guide.GuideComponent.SaveKey((GuidePart)(GMView.DropdownParts + 1))));
                Assert.Equal(GameEntry.Guide.GetGuide(GuidePart.Basic)!.Level, setting.GetRecord<ChapterSaveData>(chapter)!.Level);
                break;
            case Operation.AllLessons:
                // Removed first, so that the lesson can count as completed only through the
                // button.
                setting.RemoveSetting(Veltrane.Guide.GuideComponent.SaveKey(GuidePart.UpgradeProp));
                game.Tap(OpenPage(game, 2).btnSkipGuide!.GameObject);
                Assert.True(GameEntry.Guide.IsCompleted(GuidePart.UpgradeProp));
                break;
            case Operation.Props:
            {
                // Saved record and running controller are both set to 30, so they agree on which
                // props are unlocked when the button is tapped.
                setting.SetRecord(chapter, new ChapterSaveData { Level = 30 });
                LevelController.Instance!.CurrentSaveLevelId = 30;
                game.Tap(OpenPage(game, LevelPage).btnUpgradeAllUnLockProp!.GameObject);
                var rows = GameEntry.Prop.GetCurrentMapPropConfig().Values.ToList();
                // Makes sure the loop below has a row to check; with none it would pass without
                // testing anything.
                Assert.Contains(rows, r => r.UnlockStage < 30);
                foreach (var row in rows.Where(r => r.UnlockStage < 30))
                    Assert.Equal(row.MaxLevel, GameEntry.Prop.GetCurrentMapPropLevel((PropType)row.TypeId));
                break;
            }
        }
        // Checked for each operation, so a currency, piggy bank or come-back button that asked to
        // quit would fail too.
        Assert.Equal(quits, Application.IsQuitRequested);
    }
}
