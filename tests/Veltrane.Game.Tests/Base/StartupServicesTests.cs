using Veltrane.Base;
using Veltrane.Progression;
using Veltrane.Services;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Base;

/// <summary>What the start-up road asks of the A/B test, map, analytics and developer components.</summary>
public sealed class StartupServicesTests : IDisposable
{
    private readonly GameHost _g = new();

    public void Dispose() => _g.Dispose();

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
        GameEntry.Game.SetGameSaveData(1);
        _g.Reopen();
        GameEntry.AbTest.ABTestConfig["SceneTest"] = "1_b";
        Assert.False(GameEntry.Map.IsInited);

        _g.FirePreloadFinished();
        Assert.True(_g.Host.RunUntil(() => GameEntry.Map.IsInited, 10));

        Assert.Equal(1, GameEntry.Map.CurrentMapId);
        Assert.Equal("Scene_1b", GameEntry.Map.GetSceneName());
        Assert.Equal(1, GameEntry.Setting.GetRecord<AreaSaveData>(MapComponent.AreaDataKey)!.AreaId);
        GameEntry.AbTest.enabled = false;
        Assert.Equal("Scene_1", GameEntry.Map.GetSceneName());
    }

    [Fact]
    public void The_ab_test_waits_out_its_timeout_once_and_falls_back_for_good()
    {
        var reported = new List<string>();
        GameEntry.Analysis.EventReported += (id, _) => reported.Add(id);
        GameEntry.AbTest.OnInit();
        Assert.False(GameEntry.AbTest.IsInited);
        _g.Host.RunSeconds(4.9);
        Assert.False(GameEntry.AbTest.IsInited);
        _g.Host.RunSeconds(0.2);
        Assert.True(GameEntry.AbTest.IsInited);
        Assert.True(GameEntry.Setting.HasSetting(ABTestComponent.AbTestDefault));
        Assert.True(GameEntry.Setting.HasSetting(ABTestComponent.AbTestFirst));
        Assert.Equal([ABTestComponent.TimeoutEvent], reported);

        _g.Reopen();
        GameEntry.AbTest.OnInit();
        Assert.True(GameEntry.AbTest.IsInited);
        Assert.Equal("0", GameEntry.AbTest.GetABTestValue("SceneTest", "0"));
    }

    [Fact]
    public void A_disabled_ab_test_is_ready_at_once_and_answers_empty_values()
    {
        GameEntry.AbTest.enabled = false;
        GameEntry.AbTest.OnInit();
        Assert.True(GameEntry.AbTest.IsInited);
        Assert.Equal("", GameEntry.AbTest.GetABTestValue("SceneTest", "0"));
        Assert.False(GameEntry.Setting.HasSetting(ABTestComponent.AbTestDefault));
    }

    [Fact]
    public void Developer_mode_follows_the_build_flag_or_a_stored_developer_device()
    {
        Assert.False(GameEntry.GM.IsOpenGM);
        GameEntry.GM.enable = true;
        Assert.True(GameEntry.GM.IsOpenGM);
        GameEntry.GM.enable = false;
        GameEntry.Setting.SetBool(GMComponent.GMUserSetting, true);
        Assert.True(GameEntry.GM.IsOpenGM);
    }

    [Fact]
    public void Analytics_without_a_manager_is_ready_at_once() => Assert.True(GameEntry.Analysis.IsInitialized);
}
