/*
 * Builds a small framework of event, resource and table components inside a headless host and
 * loads tables through it as the game would. Loading reports its outcome by events, so the first
 * test subscribes before it requests anything, then waits until each name has answered. The second
 * test checks that names which do not resolve are logged and leave no table behind.
 */
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.DataTable;

/// <summary>Every committed table loads through the real data-table service, in both file forms.</summary>
public sealed class DataTableServiceLoadTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_table_loads_through_the_service(bool fromBytes)
    {
        // The host wants the folder above the tables, so the last piece of the tables' path is cut
        // off.
        var assets = Path.GetDirectoryName(TableFiles.Folder)!;
        using var host = new HeadlessHost(new HeadlessHostOptions { AssetsDirectory = assets });
        var go = new GameObject("Framework");
        var events = go.AddComponent<EventComponent>();
        go.AddComponent<ResourceComponent>();
        var tables = go.AddComponent<DataTableComponent>();
        var loaded = new List<string>();
        var failed = new List<string>();
        events.Subscribe(LoadDataTableSuccessEventArgs.EventId, (_, e) => loaded.Add(((LoadDataTableSuccessEventArgs)e).DataTableAssetName));
        events.Subscribe(LoadDataTableFailureEventArgs.EventId, (_, e) => failed.Add(((LoadDataTableFailureEventArgs)e).ErrorMessage));

        var names = AssetUtil.GetDataTableNames();
        foreach (var name in names) tables.LoadDataTable(name, AssetUtil.GetDataTableAsset(name, fromBytes), null);

        // Failures count towards the total, so a broken table ends the wait and its message shows
        // in the next assertion.
        Assert.True(host.WaitUntil(() => loaded.Count + failed.Count == names.Count));
        Assert.Empty(failed);
        Assert.Empty(host.Errors);
        foreach (var name in names)
        {
            // The service is asked by row type, so the name is resolved again to find it.
            DataTableExtension.TryResolveDataTable(name, out var rowType, out _);
            var table = tables.GetDataTable(rowType!);
            Assert.NotNull(table);
            Assert.True(table!.Count > 0, name + " has rows");
        }
        var global = tables.GetDataTable<DRGlobalConfig>()!;
        Assert.NotNull(global.GetDataRow(1));
    }

    [Fact]
    public void A_misspelt_table_is_reported_and_loads_nothing()
    {
        using var host = new HeadlessHost();
        var tables = new GameObject("Framework").AddComponent<DataTableComponent>();
        tables.LoadDataTable("GlobalConfg", "Assets/Project/DataTables/GlobalConfg.bytes", null);
        // The path names a real table, but two underscores make the name itself invalid.
        tables.LoadDataTable("League_A_B", "Assets/Project/DataTables/League.bytes", null);
        Assert.Equal(0, tables.Count);
        Assert.Contains(host.Errors, e => e.Contains("GlobalConfg"));
        Assert.Contains(host.Errors, e => e.Contains("League_A_B"));
    }
}
