using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Game.Tests.Support;
using Veltrane.Procedure;
using Veltrane.Testing;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Boot;

/// <summary>The real game starts from the launch scene and reaches the main screen of map 1.</summary>
public sealed class GameBootTests
{
    [Fact]
    public void The_game_boots_to_the_main_view_and_again_on_the_saved_data()
    {
        string data;
        using (var game = new BootedGame(Path.Combine(Path.GetTempPath(), "veltrane-boot-" + Guid.NewGuid().ToString("N"))))
        {
            data = game.DataDirectory;
            // The loading page covers the start-up and is gone once the main view has opened.
            Assert.True(game.WaitUntil(() => game.Current is ProcedurePreload));
            Assert.True(GameEntry.BuiltinData.loadingPage!.ActiveInHierarchy);
            Assert.True(game.WaitUntil(() => game.Current is ProcedureMain && game.MainViewOpen), $"stuck in {game.Current?.GetType().Name}: {GameEntry.BuiltinData.LoadingError}");
            game.Host.RunFrames(30);
            Assert.Equal(ProcedureDataKey.SceneToOpen, GameEntry.Procedure.GetProcedure<ProcedureMain>()!.GetMainViewOpenTag());
            Assert.NotNull(GameEntry.Scene.GetScene(Veltrane.Utils.AssetUtil.GetSceneAsset("Scene_1")));
            Assert.Equal(["FirstStart", "First_Enter", "FirstEnterMenu"], game.Reported.Where(e => e.StartsWith("First", StringComparison.Ordinal)));
            Assert.Equal(1.0f, GameEntry.Setting.GetFloat("Setting.MusicVolume", -1f));
            Assert.Null(GameEntry.BuiltinData.LoadingError);
            Assert.False(GameEntry.BuiltinData.loadingPage!.ActiveSelf);
            Assert.True(GameEntry.Effect.HasShiningTemplate);
            Assert.Empty(game.Host.Errors);
        }
        try
        {
            using var again = new BootedGame(data);
            Assert.True(again.WaitUntil(() => again.Current is ProcedureMain && again.MainViewOpen));
            Assert.DoesNotContain("FirstStart", again.Reported);
            Assert.DoesNotContain("FirstEnterMenu", again.Reported);
            Assert.Contains("First_Enter", again.Reported);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_players_start_shows_the_loading_page_before_the_hub_wakes_and_goes_on_as_any_start(bool pageFirst)
    {
        var data = Path.Combine(Path.GetTempPath(), "veltrane-boot-" + Guid.NewGuid().ToString("N"));
        var before = new List<string>();
        try
        {
            using var game = new GameHarness(new GameHarnessOptions
            {
                DataDirectory = data,
                LoadingPageFirst = pageFirst,
                BeforeStart = () =>
                {
                    var page = GameObject.FindObjectOfType<LoadingPage>(true)!;
                    var resources = FrameworkRegistry.Current.GetModule<ResourceModule>()!;
                    if (page.GameObject.ActiveInHierarchy) before.Add("page shown");
                    if (page.versionText?.Value.StartsWith('v') == true) before.Add("page awake");
                    if (File.Exists(Path.Combine(data, SettingDatabase.FileName))) before.Add("save open");
                    if (resources.HasPrefab(AssetUtil.GetUIFormAsset(ProcedureMain.MainViewForm))) before.Add("forms registered");
                },
            });
            // the player's start has the page up and nothing else; a plain boot has the hub up and opens the page later
            Assert.Equal(pageFirst ? ["page shown", "page awake"] : ["save open", "forms registered"], before);
            Assert.True(game.WaitUntil(() => game.CurrentProcedure is ProcedureMain && game.MainViewOpen && !GameEntry.BuiltinData.IsLoadingShown), $"stuck in {game.CurrentProcedure?.GetType().Name}: {GameEntry.BuiltinData.LoadingError}");
            // the page is reported once, when the start-up asks for it, whenever it was first drawn
            Assert.Single(game.Reported, e => e == Constant.AnalysisConstant.Loading_Show);
            Assert.Empty(game.Host.Errors);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_players_start_writes_its_saves_at_frame_ends_and_every_save_it_leaves_boots_again_to_the_main_view()
    {
        var data = Path.Combine(Path.GetTempPath(), "veltrane-boot-" + Guid.NewGuid().ToString("N"));
        var clock = new Veltrane.Game.Tests.UI.ManualClock(new DateTimeOffset(2026, 7, 1, 10, 0, 0, TimeSpan.Zero));
        using var copies = new CrashCopies();
        string userId;
        try
        {
            using (var game = new GameHarness(new GameHarnessOptions { DataDirectory = data, LoadingPageFirst = true, WallClock = clock }))
            {
                // what a kill at any moment of the start leaves: the save after each write, marked with whether
                // that write came between frames' work or once the page had gone
                copies.Arm(() => !EngineContext.Current.InFrame || !GameEntry.BuiltinData.IsLoadingShown);
                Assert.True(game.WaitUntil(() => game.CurrentProcedure is ProcedureMain && game.MainViewOpen && !GameEntry.BuiltinData.IsLoadingShown));
                var writes = copies.Folders.Count;
                Assert.All(copies.Marks, Assert.True);

                // past the start a save is on the file when it returns
                GameEntry.Setting.SetInt("after the start", 1);
                GameEntry.Setting.Save();
                Assert.Equal(writes + 1, copies.Folders.Count);
                copies.Disarm();
                userId = GameEntry.BuiltinData.UserId;
            }
            // each copy is a save the next start reads as it is (none set aside), up to the start's own records
            var found = copies.BootEach(g => (Damaged: GameEntry.Setting.DamagedDatabasePath, Errors: g.Host.Errors.Count, GameEntry.BuiltinData.UserId), clock);
            Assert.True(found.Count >= 3, $"{found.Count} writes");
            Assert.All(found, f => Assert.Equal((null, 0), (f.Damaged, f.Errors)));
            Assert.Equal(userId, found[^1].UserId);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_table_that_fails_to_load_keeps_the_game_on_the_loading_page_and_says_so()
    {
        // A copy of the shipped assets with one table damaged (its binary form cut short).
        var assets = Path.Combine(Path.GetTempPath(), "veltrane-assets-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyTree(BootedGame.RepoAssets, assets);
            var table = Path.Combine(assets, "DataTables", "ShopConfig.bytes");
            var bytes = File.ReadAllBytes(table);
            File.WriteAllBytes(table, bytes[..(bytes.Length - 3)]);

            using var game = new BootedGame(assetsDirectory: assets);
            Assert.True(game.WaitUntil(() => GameEntry.BuiltinData.LoadingError is not null));
            game.Host.RunFrames(60);
            Assert.IsType<ProcedurePreload>(game.Current);
            Assert.Contains("ShopConfig", GameEntry.BuiltinData.LoadingError);
            Assert.True(GameEntry.BuiltinData.loadingPage!.ActiveInHierarchy);
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
