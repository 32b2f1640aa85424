using System.Text.Json;
using Veltrane.Desktop.Art;
using Veltrane.Desktop.Hosting;
using Veltrane.Testing;

namespace Veltrane.Desktop.Tests;

/// <summary>Every prop look the map scenes keep as templates is painted, and each level looks finer than the one before.</summary>
public class PropLookArtTests
{
    private static IEnumerable<string> SpriteNames(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name == "SpriteName" && p.Value.ValueKind == JsonValueKind.String) yield return p.Value.GetString()!;
                    foreach (var n in SpriteNames(p.Value)) yield return n;
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    foreach (var n in SpriteNames(item)) yield return n;
                break;
        }
    }

    [Fact]
    public void The_templates_of_every_map_are_painted_and_no_two_levels_of_a_piece_look_alike()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Path.Combine(GameHarness.RepoAssets, "Scenes"), "Scene_*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            names.UnionWith(SpriteNames(doc.RootElement).Where(n => n.StartsWith(PropLookPainter.Prefix, StringComparison.Ordinal)));
        }
        // Four maps, each with the table (and its dust sheet), counter, hair tools and shelf, and two service tables;
        // map 1's two plain rooms share a look, each later map has three rooms of its own colours.
        Assert.Equal(4 * 4 + 2 + 1 + 3 * 3, names.Count(n => n.EndsWith("_1", StringComparison.Ordinal)));
        using var source = new SpriteArtSource(GameHarness.RepoAssets, ImplementationFinder.CreateAll<ISpritePainter>());
        Assert.DoesNotContain(names, source.DrawsLetter);
        Assert.All(names, n => Assert.NotNull(PropLookPainter.Parse(n)));
        foreach (var piece in names.Where(n => PropLookPainter.Parse(n)!.Value.Level > 0).GroupBy(n => n[..n.LastIndexOf('_')]))
        {
            var pictures = piece.Select(n => Convert.ToBase64String(source.Render(n, 96, 96).Pixels)).ToList();
            Assert.Equal(pictures.Count, pictures.Distinct().Count());
        }
    }
}
