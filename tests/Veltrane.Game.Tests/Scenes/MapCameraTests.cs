using System.Text.Json;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Scenes;

/// <summary>A map scene is framed by the camera its scene file describes, and by that camera alone.</summary>
public sealed class MapCameraTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_map_is_drawn_once_at_the_scene_files_camera_size(int mapId)
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = mapId, CaptureRenderList = true });
        game.Host.Step();
        var sceneName = $"Scene_{mapId}";
        var camera = Assert.Single(Camera.AllCameras, c => c.GameObject.Scene?.Name == sceneName);
        Assert.Equal(FileCameraSize(sceneName), camera.OrthographicSize);

        var sprites = GameObject.FindObjectsOfType<SceneSprite>().Where(s => s.GameObject.Scene?.Name == sceneName).ToList();
        Assert.NotEmpty(sprites);
        var list = game.Host.RenderList;
        var commands = Enumerable.Range(0, list.Count).Select(i => list.GetSorted(i)).ToList();
        foreach (var sprite in sprites)
        {
            var drawn = commands.Where(c => c.Sprite == sprite.SpriteName && c.Kind == DrawKind.Sprite).ToList();
            var expected = sprite.Size.Y * sprite.Transform.LossyScale.Y * camera.PixelsPerUnit;
            // Every piece appears once, at the map camera's scale.
            Assert.Contains(drawn, c => Math.Abs(c.ScreenBounds.Height - expected) < 1f);
            Assert.Equal(sprites.Count(s => s.SpriteName == sprite.SpriteName), drawn.Count);
        }
    }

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
