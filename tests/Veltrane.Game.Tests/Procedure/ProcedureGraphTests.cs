/*
 * Boots a fresh game for each case and follows which procedures it enters, reading the names in
 * Road and the running one in Current. The cases set the resource mode before the start, hold back
 * the map's readiness, or slow the game clock, and then check that the procedures wait or move on
 * as they should. SetMapInited is the switch for the map's readiness.
 */
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Game.Tests.Boot;
using Veltrane.Procedure;
using Veltrane.Progression;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Procedure;

/// <summary>The branches of the start-up road, driven on the real game with the readiness it waits for held back.</summary>
public sealed class ProcedureGraphTests
{
    [Theory]
    [InlineData(true, ResourceMode.Package, new[] { "ProcedureSplash", "ProcedurePreload" })]
    [InlineData(false, ResourceMode.Package, new[] { "ProcedureSplash", "ProcedureInitResources", "ProcedurePreload" })]
    [InlineData(false, ResourceMode.Updatable, new[] { "ProcedureSplash", "ProcedureCheckVersion" })]
    public void The_splash_chooses_the_road_by_the_resource_mode(bool editorMode, ResourceMode mode, string[] road)
    {
        // The editor flag is set in beforeStart because the splash reads the mode to choose its
        // road, and by the time the constructor returns that may be too late.
        using var game = new BootedGame(resourceMode: mode,
            beforeStart: () => FrameworkRegistry.GetComponent<BaseComponent>()!.EditorResourceMode = editorMode);
        Assert.True(game.WaitUntil(() => game.Road.Contains(road[^1])));
        game.RunSeconds(0.5);
        // Steps before the splash are left out of the comparison, so the road is read from the
        // splash on.
        var splash = game.Road.IndexOf("ProcedureSplash");
        Assert.Equal(road, game.Road.Skip(splash).Take(road.Length));
        if (mode == ResourceMode.Updatable)
        {
            // The launch scene names no version server: the check says so and goes no further.
            Assert.IsType<ProcedureCheckVersion>(game.Current);
            Assert.Contains("version server address", GameEntry.BuiltinData.LoadingError);
        }
    }

    [Fact]
    public void Initial_data_waits_for_the_map_component_after_every_preload_handler_has_run()
    {
        using var game = new BootedGame();
        var gameReadyAtFire = false;
        // Subscribed after the components, so it runs last of the preload handlers.
        GameEntry.Event.Subscribe(PreloadFinishedEventArgs.EventId, (_, _) =>
        {
            gameReadyAtFire = GameEntry.Game.IsInited;
            // Stops the map's own loading first; a coroutine still running could set IsInited back
            // to true after the next line clears it.
            GameEntry.Map.StopAllCoroutines();
            SetMapInited(false);
        });
        Assert.True(game.WaitUntil(() => game.Current is ProcedureCheckInitData), game.Road.LastOrDefault());
        // The handler noted this while the event was being fired, so the game component was ready
        // before the last handler ran.
        Assert.True(gameReadyAtFire);
        // A full second with the map not ready shows that the procedure really waits and was not
        // just caught in passing.
        game.RunSeconds(1);
        Assert.IsType<ProcedureCheckInitData>(game.Current);

        SetMapInited(true);
        Assert.True(game.WaitUntil(() => game.Current is ProcedureMain && game.MainViewOpen));
        // The road is compared to its end, so an extra step or a second visit would fail.
        Assert.Equal(["ProcedureCheckInitData", "ProcedureChangeScene", "ProcedureMain"], game.Road.Skip(game.Road.IndexOf("ProcedureCheckInitData")));
    }

    [Fact]
    public void A_map_switch_waits_one_second_of_scaled_time_then_loads_the_map_again()
    {
        using var game = new BootedGame();
        Assert.True(game.WaitUntil(() => game.Current is ProcedureMain && game.MainViewOpen));
        // The running step is noted again after the clear, which is why the expected road below
        // starts with ProcedureMain.
        game.Road.Clear();
        var main = GameEntry.Procedure.GetProcedure<ProcedureMain>()!;
        var firstView = main.CurrentMainView;

        // At speed 0 no game time passes, so after two seconds of the clock the switch must still
        // be waiting, with the loading page already up.
        GameEntry.Base.GameSpeed = 0f;
        GameEntry.Event.Fire(this, SwitchGameMapEventArgs.Create(1, 1));
        game.RunSeconds(2);
        Assert.IsType<ProcedureMain>(game.Current);
        Assert.True(GameEntry.BuiltinData.loadingPage!.ActiveSelf);
        Assert.Equal(LoadingPage.LoadingType.SceneChange, GameEntry.BuiltinData.loadingPage.GetComponent<LoadingPage>()!.CurrentLoadingType);

        // Half speed: 1.8 s of the clock is 0.9 s of game time, 2.2 s is past the second.
        GameEntry.Base.GameSpeed = 0.5f;
        game.RunSeconds(1.8);
        Assert.IsType<ProcedureMain>(game.Current);
        game.RunSeconds(0.4);
        // ProcedureMain is the current step both before and after the switch, so the wait ends on
        // a main view that differs from the first one.
        Assert.True(game.WaitUntil(() => game.Current is ProcedureMain && main.CurrentMainView is not null && main.CurrentMainView != firstView));
        Assert.Equal(["ProcedureMain", "ProcedureChangeScene", "ProcedureMain"], game.Road);
        // The speed was left at 0.5 above, so this shows that the map switch sets it back to 1.
        Assert.Equal(1f, GameEntry.Base.GameSpeed);
        Assert.Equal(ProcedureDataKey.SceneToOpen, main.GetMainViewOpenTag());
        Assert.False(GameEntry.BuiltinData.loadingPage.ActiveSelf);
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>
    /// Written through reflection, which reaches the property even if its setter is not public.
    /// </summary>
    private static void SetMapInited(bool value) =>
        typeof(MapComponent).GetProperty(nameof(MapComponent.IsInited))!.SetValue(GameEntry.Map, value);
}
