/*
 * Checks the services the start-up road waits for: the A/B test, the map component, analytics and
 * developer mode. Most tests set a provider or a flag on the bare hub, call OnInit themselves and
 * advance the host's time to see when IsInited turns true. The scene test value links two of the
 * services, since it decides the name of the map's scene. Reopen shows what a later run takes from
 * the save file, and one test boots the full game.
 */
using Veltrane.Base;
using Veltrane.Progression;
using Veltrane.Services;
using Veltrane.Testing;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Base;

/// <summary>What the start-up road asks of the A/B test, map, analytics and developer components.</summary>
public sealed class StartupServicesTests : IDisposable
{
    private readonly StartupHost _g = new();

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// The letter is added only if the number before the underscore is the map's own and the letter
    /// is not "a". So "2_b" gives Scene_2b for map 2 but leaves map 3 at Scene_3, and "3_c_d" uses
    /// just its second part.
    /// </summary>
    [Theory]
    [InlineData(2, "0", "Scene_2")]
    [InlineData(2, "2_b", "Scene_2b")]
    [InlineData(3, "2_b", "Scene_3")]
    [InlineData(2, "2_a", "Scene_2")]
    [InlineData(1, "x_b", "Scene_1")]
    [InlineData(3, "3_c_d", "Scene_3c")]
    public void Scene_names_take_the_variant_of_the_scene_test(int mapId, string sceneTest, string scene) =>
        Assert.Equal(scene, MapComponent.SceneName(mapId, sceneTest));

    [Fact]
    public void The_map_component_finishes_after_the_game_record_and_names_the_current_map_scene()
    {
        // Stores a record and starts a new run, so that preloading finds an existing map instead
        // of a first start.
        GameEntry.Game.SetGameSaveData(1);
        _g.Reopen();
        // Puts the value straight into the config, without OnInit or a provider.
        GameEntry.AbTest.ABTestConfig["SceneTest"] = "1_b";
        Assert.False(GameEntry.Map.IsInited);

        _g.FirePreloadFinished();
        // The map component may need a few frames after the preload event, so its flag is waited
        // for.
        Assert.True(_g.Host.RunUntil(() => GameEntry.Map.IsInited, 10));

        Assert.Equal(1, GameEntry.Map.CurrentMapId);
        Assert.Equal("Scene_1b", GameEntry.Map.GetSceneName());
        Assert.Equal(1, GameEntry.Setting.GetRecord<AreaSaveData>(MapComponent.AreaDataKey)!.AreaId);
        // Switching the test off brings back the plain name although "1_b" is still in the config.
        GameEntry.AbTest.enabled = false;
        Assert.Equal("Scene_1", GameEntry.Map.GetSceneName());
    }

    [Fact]
    public void The_ab_test_waits_out_its_timeout_once_and_falls_back_for_good()
    {
        var reported = new List<string>();
        // Subscribed before OnInit, so that no report is missed.
        GameEntry.Analysis.EventReported += (id, _) => reported.Add(id);
        var silent = new ScriptedProvider();
        // Has to be set before OnInit, since the provider used by default is ready at once and
        // would leave nothing to time out.
        GameEntry.AbTest.Provider = silent;
        GameEntry.AbTest.OnInit();
        Assert.False(GameEntry.AbTest.IsInited);
        // 4.9 seconds and then 0.2 more step over the limit: not ready before it, ready at 5.1.
        _g.Host.RunSeconds(4.9);
        Assert.False(GameEntry.AbTest.IsInited);
        _g.Host.RunSeconds(0.2);
        Assert.True(GameEntry.AbTest.IsInited);
        Assert.True(GameEntry.Setting.HasSetting(ABTestComponent.AbTestDefault));
        Assert.True(GameEntry.Setting.HasSetting(ABTestComponent.AbTestFirst));
        Assert.Equal([ABTestComponent.TimeoutEvent], reported);

        // values that come after the time-out are not taken in this run
        silent.Values["SceneTest"] = "2_c";
        // The provider turns ready only after the fallback, so the caller's default "0" is still
        // given instead of "2_c".
        silent.IsReady = true;
        _g.Host.RunSeconds(0.1);
        Assert.Equal("0", GameEntry.AbTest.GetABTestValue("SceneTest", "0"));

        _g.Reopen();
        GameEntry.AbTest.OnInit();
        Assert.True(GameEntry.AbTest.IsInited);
        Assert.Equal("0", GameEntry.AbTest.GetABTestValue("SceneTest", "0"));
    }

    [Fact]
    public void The_local_ab_provider_answers_at_once_with_the_defaults_and_keeps_them()
    {
        var reported = new List<string>();
        GameEntry.Analysis.EventReported += (id, _) => reported.Add(id);
        GameEntry.AbTest.OnInit();
        Assert.True(GameEntry.AbTest.IsInited);
        // The caller's default is "x", so the "0" comes from the provider, which also stores it
        // under its own key.
        Assert.Equal("0", GameEntry.AbTest.GetABTestValue("SceneTest", "x"));
        Assert.Equal("0", GameEntry.Setting.GetString(string.Format(LocalABTestProvider.ValueSetting, "SceneTest")));
        Assert.Equal(["ABTest_KeyCode_0"], reported);
        Assert.Equal("AUser", ((LocalABTestProvider)GameEntry.AbTest.Provider).CustomDimension01);

        // a player keeps the value first given, and a run that answered is no fallback
        _g.Host.RunSeconds(ABTestComponent.RemoteConfigTimeout + 0.1);
        Assert.True(GameEntry.Setting.HasSetting(ABTestComponent.AbTestFirst));
        Assert.False(GameEntry.Setting.HasSetting(ABTestComponent.AbTestDefault));
        // Replaces the stored value with one the provider would not pick by itself. Getting "2_b"
        // back in the next run shows that the save file wins over the defaults.
        GameEntry.Setting.SetString(string.Format(LocalABTestProvider.ValueSetting, "SceneTest"), "2_b");
        GameEntry.Setting.Save();
        _g.Reopen();
        GameEntry.AbTest.OnInit();
        Assert.Equal("2_b", GameEntry.AbTest.GetABTestValue("SceneTest", "0"));
    }

    /// <summary>
    /// The c has to stand after the underscore: "2_c" counts, while the c in "c2_a" does not.
    /// </summary>
    [Theory]
    [InlineData("2_c", true, "BUser")]
    [InlineData("c2_a", false, "AUser")]
    [InlineData("0", false, "AUser")]
    public void A_c_variant_of_the_scene_test_makes_a_b_user(string sceneTest, bool isC, string dimension)
    {
        var provider = new ScriptedProvider { IsReady = true };
        provider.Values["SceneTest"] = sceneTest;
        GameEntry.AbTest.Provider = provider;
        GameEntry.AbTest.OnInit();
        Assert.Equal(isC, GameEntry.AbTest.IsSceneTestC());
        // The provider was ready before OnInit, so the dimension has already been passed to it
        // without running a frame.
        Assert.Equal(dimension, provider.Dimension01);
    }

    [Fact]
    public void A_provider_that_answers_late_but_in_time_is_waited_for()
    {
        var provider = new ScriptedProvider();
        provider.Values["SceneTest"] = "2_b";
        GameEntry.AbTest.Provider = provider;
        GameEntry.AbTest.OnInit();
        // One second is well inside the time-out, so the test must still be waiting here.
        _g.Host.RunSeconds(1);
        Assert.False(GameEntry.AbTest.IsInited);
        provider.IsReady = true;
        // Readiness is noticed while frames run, so a short stretch of time is needed after the
        // flag changes.
        _g.Host.RunSeconds(0.1);
        Assert.True(GameEntry.AbTest.IsInited);
        Assert.Equal("2_b", GameEntry.AbTest.GetABTestValue("SceneTest", "0"));
    }

    [Fact]
    public void A_new_player_leaves_the_loading_page_without_waiting_for_the_ab_test()
    {
        using var game = new GameHarness();
        // The local provider has its answer before preloading starts, so preloading never waits on it;
        // how many frames the table loads take depends on the machine, not on the test.
        game.WaitFor(() => game.Road.Contains("ProcedurePreload"), "the start of preloading");
        Assert.True(GameEntry.AbTest.IsInited, "the A/B test was not ready when preloading began");
        game.ReachMainView();
        // A missing time-out report shows that the loading page did not sit out the wait.
        Assert.DoesNotContain(ABTestComponent.TimeoutEvent, game.Reported);
        Assert.Equal("Scene_1", GameEntry.Map.GetSceneName());
    }

    /// <summary>
    /// A provider whose readiness and values the test changes at will. An unknown key gives null,
    /// and the first dimension is kept for checking.
    /// </summary>
    private sealed class ScriptedProvider : IABTestProvider
    {
        public Dictionary<string, string> Values { get; } = new();
        public bool IsReady { get; set; }
        public string? Dimension01 { get; private set; }
        public string? GetValue(string key) => Values.GetValueOrDefault(key);
        public void SetCustomDimension01(string value) => Dimension01 = value;
        public void SetCustomDimension02(string value) { }
    }

    [Fact]
    public void A_disabled_ab_test_is_ready_at_once_and_answers_empty_values()
    {
        GameEntry.AbTest.enabled = false;
        GameEntry.AbTest.OnInit();
        Assert.True(GameEntry.AbTest.IsInited);
        // A disabled test ignores the caller's default: "0" is passed in and an empty text comes
        // back.
        Assert.Equal("", GameEntry.AbTest.GetABTestValue("SceneTest", "0"));
        // Being disabled is not a fallback, so no mark is stored that would affect later runs.
        Assert.False(GameEntry.Setting.HasSetting(ABTestComponent.AbTestDefault));
    }

    [Fact]
    public void Developer_mode_follows_the_build_flag_or_a_stored_developer_device()
    {
        Assert.False(GameEntry.GM.IsOpenGM);
        GameEntry.GM.enable = true;
        Assert.True(GameEntry.GM.IsOpenGM);
        // The flag is cleared first, so the last check rests on the stored setting alone. The
        // property follows both changes at once, without a new run.
        GameEntry.GM.enable = false;
        GameEntry.Setting.SetBool(GMComponent.GMUserSetting, true);
        Assert.True(GameEntry.GM.IsOpenGM);
    }

    /// <summary>
    /// The hub has run a single step and nothing was initialised by hand.
    /// </summary>
    [Fact]
    public void Analytics_without_a_manager_is_ready_at_once() => Assert.True(GameEntry.Analysis.IsInitialized);
}
