using Veltrane.Procedure;
using Veltrane.UI;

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
            Assert.True(game.WaitUntil(() => game.Current is ProcedureMain && game.MainViewOpen), $"stuck in {game.Current?.GetType().Name}: {GameEntry.BuiltinData.LoadingError}");
            game.Host.RunFrames(30);
            Assert.Equal(ProcedureDataKey.SceneToOpen, GameEntry.Procedure.GetProcedure<ProcedureMain>()!.GetMainViewOpenTag());
            Assert.NotNull(GameEntry.Scene.GetScene(Veltrane.Utils.AssetUtil.GetSceneAsset("Scene_1")));
            Assert.Equal(["FirstStart", "First_Enter"], game.Reported.Where(e => e.StartsWith("First", StringComparison.Ordinal)));
            Assert.Equal(1.0f, GameEntry.Setting.GetFloat("Setting.MusicVolume", -1f));
            Assert.Null(GameEntry.BuiltinData.LoadingError);
        }
        try
        {
            using var again = new BootedGame(data);
            Assert.True(again.WaitUntil(() => again.Current is ProcedureMain && again.MainViewOpen));
            Assert.DoesNotContain("FirstStart", again.Reported);
            Assert.Contains("First_Enter", again.Reported);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
