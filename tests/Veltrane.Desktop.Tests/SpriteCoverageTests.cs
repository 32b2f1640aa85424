/*
 * Gathers sprite names by running the game once for each map and each demo, then asks the art
 * source which of them would be drawn as a letter tile. Names come from three places: the sorted
 * render list, the picture columns of the data tables, and the names the sprite system has
 * recorded. They all go into one sorted set, so a name used in several places is reported once and
 * in a stable order.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Veltrane.Desktop.Art;
using Veltrane.Desktop.Demos;
using Veltrane.Desktop.Hosting;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Testing;

namespace Veltrane.Desktop.Tests;

/// <summary>
/// Every sprite name the game can put on screen has a picture: the names its forms, prefabs, map
/// scenes, tables and demos use, gathered from the running game rather than listed by hand.
/// </summary>
public class SpriteCoverageTests
{
    // Table columns that hold a picture's name (loaded as "Sprites/<cell>"); phone notification art is the platform's.
    private static readonly Regex PictureColumn = new("(Icon|Pic$|ResPath|FileName|BackLight|NPC)", RegexOptions.CultureInvariant);
    private static readonly string[] PlatformTables = ["DRNotificationConfig"];

    [Fact]
    public void No_sprite_name_the_game_uses_falls_back_to_a_letter_tile()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var map in MapIds()) Collect(names, map);
        foreach (var demo in DemoRegistry.All()) CollectDemo(names, demo);

        // These two checks guard against an empty or partial harvest, which would otherwise pass
        // with nothing to report.
        Assert.Contains("UI/Icon/Gear", names);
        Assert.Contains(names, n => n.StartsWith("Sprites/", StringComparison.Ordinal));
        using var source = new SpriteArtSource(GameHarness.RepoAssets, ImplementationFinder.CreateAll<ISpritePainter>());
        var letters = names.Where(source.DrawsLetter).ToList();
        Assert.True(letters.Count == 0, $"{letters.Count} of {names.Count} sprite names have no picture:\n" + string.Join("\n", letters));
    }

    private static IEnumerable<int> MapIds()
    {
        using var game = GameHarness.BootToMainView();
        // The rows are read into a list before the game is disposed, so the ids outlive it and
        // each map can boot a game of its own.
        return GameEntry.DataTable.GetDataTable<DRMapConfig>()!.GetAllDataRows().Select(r => r.Id).ToList();
    }

    // A map's main view and level, then every registered form and prefab, and every picture its tables name.
    private static void Collect(ISet<string> names, int mapId)
    {
        using var game = GameHarness.BootIntoLevel(mapId, new GameHarnessOptions { CaptureRenderList = true });
        game.RunSeconds(3);
        AddDrawn(names, game.Host.RenderList);
        // An instance is needed only long enough for its sprites to be recorded, so it is
        // destroyed at once. This has to come before Context.Sprites.Names is read at the end.
        foreach (var prefab in GameEntry.Resource.PrefabNames.ToList())
            EngineObject.DestroyImmediate(GameEntry.Resource.InstantiatePrefab(prefab));
        // A cell holds the name without its folder, so the prefix is added here to match the names
        // used for drawing.
        foreach (var table in GameEntry.DataTable.GetAllDataTables())
            foreach (var cell in PictureCells(table)) names.Add("Sprites/" + cell);
        names.UnionWith(game.Host.Context.Sprites.Names);
    }

    private static void CollectDemo(ISet<string> names, IDemoScene demo)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { CaptureRenderList = true, AssetsDirectory = GameHarness.RepoAssets });
        demo.Build();
        host.RunFrames(120);
        AddDrawn(names, host.RenderList);
        names.UnionWith(host.Context.Sprites.Names);
    }

    private static void AddDrawn(ISet<string> names, RenderList list)
    {
        // Commands without a sprite, such as text or clipping, have no name to collect and are
        // passed over.
        for (var i = 0; i < list.Count; i++)
            if (list.GetSorted(i).Sprite is { Length: > 0 } sprite) names.Add(sprite);
    }

    private static IEnumerable<string> PictureCells(DataTableBase table)
    {
        if (PlatformTables.Contains(table.RowType.Name)) yield break;
        // Only public string and string array properties count, and "Pic" must end the property
        // name while the other words may stand anywhere in it.
        var columns = table.RowType.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => (p.PropertyType == typeof(string) || p.PropertyType == typeof(string[])) && PictureColumn.IsMatch(p.Name)).ToList();
        if (columns.Count == 0) yield break;
        // The row type is known only at run time, so the method is called by reflection. A single
        // string becomes a list of one, an array is taken as it is, and a null cell yields
        // nothing.
        foreach (var row in (IEnumerable<object>)table.GetType().GetMethod("GetAllDataRows")!.Invoke(table, null)!)
            foreach (var column in columns)
                foreach (var cell in column.GetValue(row) switch { string s => [s], string[] a => a, _ => Array.Empty<string>() })
                    if (!string.IsNullOrWhiteSpace(cell)) yield return cell;
    }
}
