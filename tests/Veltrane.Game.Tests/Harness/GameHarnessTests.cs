/*
 * Checks the test harness against the real game and against a bare host. The first three tests
 * hold a GameHarness, which owns the running game until it is disposed, and drive it by taps and
 * waits; one that cannot succeed must throw a GameDriverException whose message helps to find the
 * cause. The world-object test boots no game: it joins a HeadlessHost to a GameDriver through the
 * host's context and step, and builds its own camera and target.
 */
using Veltrane.Engine;
using Veltrane.Procedure;
using Veltrane.Testing;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Harness;

/// <summary>The harness plays the real game: boots, enters a level by tapping, and refuses taps a player could not make.</summary>
public sealed class GameHarnessTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_level_of_the_given_map_is_entered_by_tapping_play(int mapId)
    {
        using var game = GameHarness.BootIntoLevel(mapId);
        Assert.IsType<ProcedureGame>(game.CurrentProcedure);
        Assert.Equal(mapId, GameEntry.Map.CurrentMapId);
        Assert.NotNull(GameEntry.Scene.GetScene(AssetUtil.GetSceneAsset("Scene_" + mapId)));
        // Compares only the last three procedures of the road, so whatever ran earlier in the boot
        // may change without breaking this test.
        Assert.Equal(["ProcedureChangeScene", "ProcedureMain", "ProcedureGame"], game.Road[^3..]);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void A_tap_on_something_covered_or_hidden_fails_and_says_where_the_game_stands()
    {
        using var game = GameHarness.BootToMainView();
        var view = GameDriver.FindForm<MainView>()!;
        var start = view.PlayButton!.GameObject;

        // A full-screen catcher on top takes the tap; a player could not press play either.
        var cover = new GameObject("Cover");
        cover.AddComponent<Veltrane.Engine.UI.RectTransform>().Stretch();
        var canvas = cover.AddComponent<Veltrane.Engine.UI.Canvas>();
        canvas.SortingOrder = 30000;
        cover.AddComponent<Veltrane.Engine.UI.GraphicRaycaster>();
        cover.AddComponent<Veltrane.Engine.UI.Image>();
        game.Step();
        var covered = Assert.Throws<GameDriverException>(() => game.Tap(start));
        Assert.Contains("'Cover'", covered.Message);
        Assert.Contains("ProcedureMain", covered.Message);
        Assert.IsType<ProcedureMain>(game.CurrentProcedure);

        // The cover goes and a frame passes before the button is hidden, so the second refusal can
        // come only from the inactive button. The final tap on the same button proves that neither
        // refusal left it unusable.
        EngineObject.Destroy(cover);
        game.Step();
        start.SetActive(false);
        Assert.Throws<GameDriverException>(() => game.Tap(start));
        start.SetActive(true);
        game.Step();
        game.Tap(start);
        game.WaitForProcedure<ProcedureGame>();
    }

    [Fact]
    public void A_wait_in_vain_names_what_was_awaited()
    {
        using var game = new GameHarness();
        // The condition can't come true, so only the short limit of 0.2 ends the wait.
        var e = Assert.Throws<GameDriverException>(() => game.WaitFor(() => false, "the moon", 0.2));
        Assert.Contains("the moon", e.Message);
    }

    private sealed class Station : MonoBehaviour, Veltrane.Engine.UI.IPointerClickHandler
    {
        public int Taps;
        public void OnPointerClick(Veltrane.Engine.UI.PointerEventData eventData) => Taps++;
    }

    [Fact]
    public void A_world_object_is_tapped_where_its_camera_shows_it()
    {
        using var host = new HeadlessHost();
        var driver = new GameDriver(host.Context, host.Step);
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().OrthographicSize = 6.67f;
        camera.AddComponent<Veltrane.Engine.UI.Physics2DRaycaster>();
        var desk = new GameObject("Desk");
        desk.Transform.Position = new System.Numerics.Vector3(2f, -3f, 0);
        desk.AddComponent<Veltrane.Engine.Physics2D.BoxCollider2D>().Size = new System.Numerics.Vector2(1f, 1f);
        var station = desk.AddComponent<Station>();
        host.Step();

        // The desk stands at x 2, y -3, right of and below the world's origin. Its screen point
        // must lie right of the centre with a Y under half the height, so screen Y grows upwards
        // here, as world Y does.
        var point = GameDriver.ScreenPoint(desk);
        Assert.True(point.X > host.Options.ScreenWidth / 2f && point.Y < host.Options.ScreenHeight / 2f, $"{point}");
        driver.Tap("Desk");
        Assert.Equal(1, station.Taps);
    }
}
