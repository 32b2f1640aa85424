/*
 * Starts the game on files damaged beforehand and checks how each start ends. A broken save is
 * survivable: play begins afresh and a popup names the file set aside. Broken tables hold the
 * start with a loading error, and a broken launch scene makes the boot throw. Each test works in
 * its own temporary folder, which is deleted only after the game or host using it has been
 * disposed.
 */
using Veltrane.Boot;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Procedure;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Boot;

/// <summary>Bad files the game reads at start end in play from defaults with a message, or in a clear error naming the file.</summary>
public sealed class StartupSurvivalTests
{
    [Fact]
    public void A_damaged_save_is_set_aside_and_the_player_is_told_once_after_the_main_view_opens()
    {
        var data = Path.Combine(Path.GetTempPath(), "veltrane-boot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // Plain text under the save's own file name makes the start find a save that it cannot
        // read as a database.
        File.WriteAllText(Path.Combine(data, SettingDatabase.FileName), "not a database at all");
        try
        {
            using var game = new BootedGame(data);
            // Both conditions are awaited together, because the notice has to appear over an open
            // main view and not during loading.
            Assert.True(game.WaitUntil(() => game.MainViewOpen && GameEntry.UI.HasPopup(SaveNoticePopup.PopupName)), $"stuck in {game.Current?.GetType().Name}: {GameEntry.BuiltinData.LoadingError}");
            var aside = GameEntry.Setting.DamagedDatabasePath!;
            Assert.True(File.Exists(aside));
            var popup = (SaveNoticePopup)GameEntry.UI.GetUIForm("Popup/" + SaveNoticePopup.PopupName, UIExtension.PopupGroup)!.Logic;
            Assert.EndsWith(Path.GetFileName(aside), popup.pathText!.Value);
            Assert.Contains("starts afresh", popup.messageText!.Value);
            Assert.Equal(1, GameEntry.Game.GetGameSaveData()!.MapId);

            popup.btnOk!.OnClick.Invoke();
            Assert.True(game.WaitUntil(() => !GameEntry.UI.HasPopup(SaveNoticePopup.PopupName)));
            // Showing the popup has used the notice up, so a second take gives null and the player
            // is not told again.
            Assert.Null(GameEntry.Game.TakeSaveFileNotice());
            // Saving has to work on the fresh database too, not just reading defaults from it.
            Assert.True(GameEntry.Setting.Save());
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Theory]
    [InlineData("DataTables/manifest.json", "'DataTables/manifest.json' is missing")]
    [InlineData("DataTables/GlobalConfig.bytes", "GlobalConfig.bytes")]
    public void Shipped_tables_without_their_manifest_or_emptied_stop_the_start_and_say_so(string file, string said)
    {
        var assets = Directory.CreateTempSubdirectory("veltrane-assets");
        try
        {
            // The whole asset tree is copied so that the damage touches the copy and the one bad
            // file is the only difference from the shipped set.
            foreach (var source in Directory.GetFiles(BootedGame.RepoAssets, "*", SearchOption.AllDirectories))
            {
                var copy = Path.Combine(assets.FullName, Path.GetRelativePath(BootedGame.RepoAssets, source));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(source, copy);
            }
            var target = Path.Combine(assets.FullName, file);
            // The manifest case deletes its file, while the table case leaves a file of zero
            // bytes: the table is still there but has no content.
            if (file.EndsWith(".json", StringComparison.Ordinal)) File.Delete(target);
            else File.WriteAllBytes(target, []);

            using var game = new BootedGame(assetsDirectory: assets.FullName);
            Assert.True(game.WaitUntil(() => GameEntry.BuiltinData.LoadingError is not null, 20), $"the start went on to {game.Current?.GetType().Name}");
            Assert.Contains(said, GameEntry.BuiltinData.LoadingError);
            // The main view must stay closed for a further wait as well, since an error that was
            // recorded but then ignored would pass the check above.
            Assert.False(game.WaitUntil(() => game.MainViewOpen, 2));
        }
        finally
        {
            assets.Delete(true);
        }
    }

    /// <summary>
    /// Each row pairs a kind of damage with the words its message must contain. Half a file and
    /// garbage share one reason, as neither can be read as a scene.
    /// </summary>
    public static TheoryData<string, string> LaunchScenes => new()
    {
        { "missing", "does not exist" },
        { "empty", "is empty" },
        { "half", "not a scene file" },
        { "garbage", "not a scene file" },
    };

    [Theory]
    [MemberData(nameof(LaunchScenes))]
    public void A_launch_scene_file_that_cannot_be_built_stops_the_start_naming_the_file(string damage, string reason)
    {
        var assets = Directory.CreateTempSubdirectory("veltrane-launch");
        try
        {
            var file = Path.Combine(assets.FullName, GameBoot.LaunchSceneFile);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var real = File.ReadAllText(Path.Combine(BootedGame.RepoAssets, GameBoot.LaunchSceneFile));
            // "missing" has no case here, so only the folder exists and the scene file is never
            // written.
            switch (damage)
            {
                case "empty": File.WriteAllText(file, ""); break;
                case "half": File.WriteAllText(file, real[..(real.Length / 2)]); break;
                // The bytes follow a fixed pattern (0, 37, 74, ... and 7 * 37 = 259 wraps to 3),
                // so the garbage is the same on every run.
                case "garbage": File.WriteAllBytes(file, Enumerable.Range(0, 4000).Select(i => (byte)(i * 37 % 256)).ToArray()); break;
            }
            // Boot takes no arguments, so the host has to be up first for the boot to find this
            // asset folder.
            using var host = new HeadlessHost(new HeadlessHostOptions { AssetsDirectory = assets.FullName, DataDirectory = assets.FullName });

            var e = Assert.Throws<LaunchSceneException>(() => GameBoot.Boot());
            Assert.Contains(file, e.Message);
            Assert.Contains(reason, e.Message);
            // The limit keeps the file's content out of the message: the garbage case alone is
            // 4000 bytes long.
            Assert.True(e.Message.Length < 600, "the message quotes the whole file");
        }
        finally
        {
            assets.Delete(true);
        }
    }
}
