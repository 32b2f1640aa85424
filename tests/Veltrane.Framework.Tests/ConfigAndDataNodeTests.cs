/*
 * Exercises the tab-separated config store and the path-addressed data node tree. Config text is
 * either parsed directly with a bare FrameworkHost, or written as an asset and read through a
 * ServiceHost, where the outcome comes back later as a success or failure event. Node tests need
 * no asset and no frame, as SetData and GetData act at once.
 */
namespace Veltrane.Framework.Tests;

public sealed class ConfigAndDataNodeTests
{
    /// <summary>
    /// The good text yields 4 because the comment and the blank line are skipped. Two of the bad
    /// texts open with a valid Game.Id line, yet Count must be 0, so a later bad line discards the
    /// earlier ones.
    /// </summary>
    [Theory]
    [InlineData("Game.Id\t7\n# comment\n\nGame.Name\tVeltrane\r\nGame.Fast\ttrue\nGame.Speed\t1.5", true, 4)]
    [InlineData("Game.Id\t7\nno tab on this line", false, 0)]
    [InlineData("Game.Id\t7\nGame.Id\t8", false, 0)]
    [InlineData("\tvalue without a name", false, 0)]
    public void Config_text_is_parsed_whole_or_not_at_all(string text, bool ok, int count)
    {
        using var fw = new FrameworkHost();
        var config = fw.Add<ConfigComponent>();
        Assert.Equal(ok, config.ParseConfig(text));
        Assert.Equal(count, config.Count);
        if (!ok)
        {
            Assert.NotEmpty(fw.Host.Errors);
            return;
        }
        Assert.Equal((7, "Veltrane", true, 1.5f), (config.GetInt("Game.Id"), config.GetString("Game.Name"), config.GetBool("Game.Fast"), config.GetFloat("Game.Speed")));
        // "Veltrane" is no int, so the passed default comes back instead of an exception.
        Assert.Equal(-1, config.GetInt("Game.Name", -1));
    }

    [Fact]
    public void A_config_asset_is_read_through_the_resource_service_and_its_outcome_told_with_the_user_data()
    {
        using var s = new Resource.ServiceHost();
        var config = s.Events.GameObject.AddComponent<ConfigComponent>();
        s.WriteAsset("Configs/Good.txt", "Game.Id\t7\n");
        s.WriteAsset("Configs/Bad.txt", "no tab here");
        var loaded = s.Record<LoadConfigSuccessEventArgs, (string, object?)>(e => (e.ConfigAssetName, e.UserData));
        var failed = s.Record<LoadConfigFailureEventArgs, (string, string, object?)>(e => (e.ConfigAssetName, e.ErrorMessage, e.UserData));
        var owner = new object();

        config.ReadConfig("Assets/Project/Configs/Good.txt", owner);
        config.ReadConfig("Assets/Project/Configs/Bad.txt", owner);
        config.ReadConfig("Assets/Project/Configs/Missing.txt", owner);
        // The three reads may finish in any order, so the wait is on the sum and the failed names
        // are sorted before comparing.
        Assert.True(s.WaitUntil(() => loaded.Count + failed.Count == 3));

        Assert.Equal([("Assets/Project/Configs/Good.txt", owner)], loaded);
        Assert.Equal(7, config.GetInt("Game.Id"));
        Assert.Equal(["Assets/Project/Configs/Bad.txt", "Assets/Project/Configs/Missing.txt"], failed.Select(f => f.Item1).Order());
        Assert.All(failed, f => Assert.Same(owner, f.Item3));
        Assert.Contains(failed, f => f.Item2.Contains("name<TAB>value"));
        // Neither failed read may clear or add to the one entry that Good.txt left.
        Assert.Equal(1, config.Count);
    }

    [Fact]
    public void Data_nodes_are_reached_by_path_and_keep_typed_values()
    {
        using var fw = new FrameworkHost();
        var nodes = fw.Add<DataNodeComponent>();
        // Both '.' and '/' separate path steps, so these two calls create siblings under one
        // Player node.
        nodes.SetData("Player.Level", 12);
        nodes.SetData("Player/Name", "Ann");
        var player = nodes.GetNode("Player")!;
        Assert.Equal(2, player.ChildCount);
        Assert.Equal("Player.Level", nodes.GetNode("Player.Level")!.FullName);
        // The path is taken relative to the node passed in, so "Level" under player is the
        // Player.Level set above.
        Assert.Equal(12, nodes.GetData<int>("Level", player));
        // A wrong type throws, whereas a missing node, as in the last assertion, yields the type's
        // default.
        Assert.Throws<FrameworkException>(() => nodes.GetData<string>("Player.Level"));
        Assert.True(nodes.RemoveNode("Player.Name"));
        Assert.Null(nodes.GetNode("Player.Name"));
        Assert.Equal(0, nodes.GetData<int>("Nobody.Level"));
    }
}
