/*
 * Checks the map camera's size in three settings: the fitting arithmetic alone, the close-up
 * during a level, and the drawn frame of each map. BoundedCamera multiplies the size from the
 * scene file by a factor for the screen's aspect, so the visible width depends on that size alone.
 * The last test compares the running camera and its draw commands with the size FileCameraSize
 * reads straight from the scene's JSON.
 */
using System.Text.Json;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Scenes;

/// <summary>A map scene is framed by the camera its scene file describes, and by that camera alone.</summary>
public sealed class MapCameraTests
{
    [Theory]
    [InlineData(10f, 0.5f, 35.574f)]
    [InlineData(10f, 2f, 8.8935f)]
    [InlineData(3.2f, 0.5625f, 10.1188f)]
    public void The_authored_size_is_fitted_so_the_view_is_always_as_wide(float authored, float aspect, float fitted)
    {
        // An orthographic size is half the view's height, so the width is 2 x size x aspect. For
        // size 10, aspect 0.5 gives 2 x 35.574 x 0.5 and aspect 2 gives 2 x 8.8935 x 2, both
        // 35.574.
        var size = authored * BoundedCamera.FitFactor(authored, aspect);
        Assert.Equal(fitted, size, 3);
        Assert.Equal(BoundedCamera.WidthPerSize * authored, 2f * size * aspect, 3);
    }

    [Fact]
    public void A_level_closes_in_on_the_lobby_without_panning_and_its_end_opens_the_whole_shop_again()
    {
        using var game = GameHarness.BootToMainView();
        game.Host.Step();
        var bounded = BoundedCamera.Instance!;
        var camera = bounded.GetComponent<Camera>()!;
        // Kept from before the level, to prove later that the view returns to exactly this size.
        var whole = camera.OrthographicSize;
        Assert.True(bounded.IsDragEnabled);

        game.StartLevel();
        game.WaitFor(() => Veltrane.Level.LevelController.Instance is { IsStart: true }, "the level start");
        game.RunSeconds(0.6);
        Assert.Equal(bounded.LobbyOrthographicSize, camera.OrthographicSize, 3);
        Assert.True(camera.OrthographicSize < whole);
        Assert.False(bounded.IsDragEnabled);
        // Asking for drag during a level must have no effect, so other code cannot unlock panning
        // by accident.
        bounded.SetDragEnabled(true);
        Assert.False(bounded.IsDragEnabled);
        // Scene objects take taps in a level, chat bubbles do not.
        var raycaster = bounded.GetComponent<Veltrane.Engine.UI.Physics2DRaycaster>()!;
        Assert.NotEqual(0, raycaster.EventMask & (1 << LayerMask.NameToLayer(BoundedCamera.DefaultMask)));
        Assert.Equal(0, raycaster.EventMask & (1 << LayerMask.NameToLayer(BoundedCamera.ChatMask)));

        Veltrane.Level.LevelController.Instance!.isRestartGame = false;
        // With isRestartGame false this reset ends the close-up; size, drag and tap mask must all
        // go back to their state outside a level.
        GameEntry.Event.FireNow(null, Veltrane.Event.LevelResetEventArgs.Create());
        game.RunSeconds(0.6);
        Assert.Equal(whole, camera.OrthographicSize, 3);
        Assert.True(bounded.IsDragEnabled);
        Assert.Equal(0, raycaster.EventMask & (1 << LayerMask.NameToLayer(BoundedCamera.DefaultMask)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_map_is_drawn_once_at_the_scene_files_camera_size(int mapId)
    {
        // The render list has to be captured for the draw commands to be read after the step.
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = mapId, CaptureRenderList = true });
        game.Host.Step();
        var sceneName = $"Scene_{mapId}";
        var camera = Assert.Single(Camera.AllCameras, c => c.GameObject.Scene?.Name == sceneName);
        // The file's size is fitted to the screen: 3.5574 x that size across.
        Assert.Equal(BoundedCamera.WidthPerSize * FileCameraSize(sceneName), camera.WorldViewRect.Width, 2);

        var sprites = GameObject.FindObjectsOfType<SceneSprite>().Where(s => s.GameObject.Scene?.Name == sceneName).ToList();
        Assert.NotEmpty(sprites);
        var list = game.Host.RenderList;
        var commands = Enumerable.Range(0, list.Count).Select(i => list.GetSorted(i)).ToList();
        foreach (var sprite in sprites)
        {
            // Sprites may share a name, so a match by name can bring several commands. One of them
            // must have this sprite's height in pixels, and their number must equal the sprites of
            // that name; a second camera drawing the map would double it.
            var drawn = commands.Where(c => c.Sprite == sprite.SpriteName && c.Kind == DrawKind.Sprite).ToList();
            var expected = sprite.Size.Y * sprite.Transform.LossyScale.Y * camera.PixelsPerUnit;
            // Every piece appears once, at the map camera's scale.
            Assert.Contains(drawn, c => Math.Abs(c.ScreenBounds.Height - expected) < 1f);
            Assert.Equal(sprites.Count(s => s.SpriteName == sprite.SpriteName), drawn.Count);
        }
    }

    /// <summary>
    /// Returns the size of the first camera in the file and skips objects without components. A
    /// file with no camera throws, so a missing value cannot pass as a size of zero.
    /// </summary>
    private static float FileCameraSize(string sceneName)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameHarness.RepoAssets, "Scenes", sceneName + ".json")));
        foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
            if (o.TryGetProperty("components", out var components))
                foreach (var c in components.EnumerateArray())
                    if (c.GetProperty("type").GetString() == typeof(Camera).FullName)
                        return c.GetProperty("properties").GetProperty("OrthographicSize").GetSingle();
        throw new InvalidOperationException(sceneName + " has no camera");
    }
}
