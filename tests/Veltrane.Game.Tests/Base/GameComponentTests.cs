using Veltrane.UI;
using Veltrane.Base;
using Veltrane.Event;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Base;

public sealed class GameComponentTests : IDisposable
{
    private readonly StartupHost _g = new();

    public void Dispose() => _g.Dispose();

    [Fact]
    public void A_first_start_stores_map_1_with_equal_login_times_in_milliseconds_and_later_starts_keep_the_first()
    {
        var before = DateUtil.GetTimeStamp(false);
        Assert.False(GameEntry.Game.IsInited);
        Assert.Null(GameEntry.Game.GetGameSaveData());

        _g.FirePreloadFinished();

        Assert.True(GameEntry.Game.IsInited);
        var first = _g.StoredGameData!;
        Assert.Equal(1, first.MapId);
        Assert.Equal(first.FirstLoginTime, first.LoginTime);
        // Milliseconds, unlike the launch time that the launch stores in seconds.
        Assert.InRange(first.FirstLoginTime, before, before + 10_000);
        Assert.Equal(0, first.LastLogoutTime);
        Assert.Equal(first.FirstLoginTime, GameEntry.Game.FirstLoginTime);

        Thread.Sleep(5);
        _g.Reopen();
        _g.FirePreloadFinished();

        var later = _g.StoredGameData!;
        Assert.Equal(first.FirstLoginTime, later.FirstLoginTime);
        Assert.True(later.LoginTime > first.LoginTime);
        Assert.Equal(0, later.LastLogoutTime);
    }

    [Fact]
    public void Each_map_switch_reloads_the_record_and_rewrites_the_login_time()
    {
        _g.FirePreloadFinished();
        GameEntry.Game.SetGameSaveData(2);
        var before = _g.StoredGameData!;
        Assert.Equal(2, before.MapId);

        Thread.Sleep(5);
        GameEntry.Event.Fire(this, SwitchGameMapEventArgs.Create(1, 2));
        _g.Host.Step();

        var after = _g.StoredGameData!;
        Assert.Equal(2, after.MapId);
        Assert.Equal(before.FirstLoginTime, after.FirstLoginTime);
        Assert.True(after.LoginTime > before.LoginTime);
    }

    [Fact]
    public void Saving_the_map_before_preloading_creates_the_record_instead_of_failing()
    {
        GameEntry.Game.SetGameSaveData(3);

        var stored = _g.StoredGameData!;
        Assert.Equal(3, stored.MapId);
        Assert.NotEqual(0, stored.FirstLoginTime);
        Assert.Equal(stored.FirstLoginTime, GameEntry.Game.FirstLoginTime);
        Assert.False(GameEntry.Game.IsInited);

        _g.FirePreloadFinished();
        Assert.Equal(3, _g.StoredGameData!.MapId);
        Assert.Equal(stored.FirstLoginTime, _g.StoredGameData!.FirstLoginTime);
        Assert.Empty(_g.Host.Errors);
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_before_a_new_one_starts()
    {
        GameEntry.Setting.SetString(GameComponent.GameDataKey, "{\"MapId\":\"two\"");
        _g.FirePreloadFinished();

        Assert.Equal("{\"MapId\":\"two\"", GameEntry.Setting.GetString(GameComponent.GameDataKey + ".unreadable"));
        Assert.Equal(1, _g.StoredGameData!.MapId);
        Assert.Contains(_g.Host.Errors, e => e.Contains(GameComponent.GameDataKey));
    }
}

/// <summary>The application-pause rule and the cached level controller, played on the real game.</summary>
public sealed class GameComponentPauseTests
{
    private sealed class StubPopup : Veltrane.UI.BasePopup
    {
        public object? OpenedWith;

        protected override void OnOpen(object? userData)
        {
            base.OnOpen(userData);
            OpenedWith = userData;
        }
    }

    // A popup the game does not build yet gets a stand-in.
    private static void Register(string popup)
    {
        var asset = AssetUtil.GetUIFormAsset("Popup/" + popup);
        if (!GameEntry.Resource.HasPrefab(asset)) GameEntry.Resource.RegisterPrefab(asset, () => UI.TestForms.Build<StubPopup>(popup, fadeIn: false));
    }

    private static void PauseAndResume(Veltrane.Testing.GameHarness game)
    {
        game.Context.SetPaused(true);
        game.Context.SetPaused(false);
        game.RunFrames(5);
    }

    private static bool PausePopupOpen => GameEntry.UI.HasPopup(GameComponent.PausePopup);

    [Fact]
    public void Pausing_opens_the_pause_popup_only_in_a_running_level_that_no_popup_holds()
    {
        using var game = Veltrane.Testing.GameHarness.BootToMainView();
        Register(GameComponent.PausePopup);
        Register("RevivePopup");

        PauseAndResume(game);
        Assert.False(PausePopupOpen); // the main screen has no running level

        game.StartLevel();
        game.WaitFor(() => GameEntry.Game.Level is { IsStart: true }, "the level to run");
        Assert.Same(Veltrane.Level.LevelController.Instance, GameEntry.Game.Level);

        GameEntry.UI.OpenPopup("RevivePopup", null);
        game.WaitFor(() => GameEntry.UI.HasPopup("RevivePopup"), "the revive popup");
        PauseAndResume(game);
        Assert.False(PausePopupOpen);

        GameEntry.UI.ClosePopup("RevivePopup");
        game.RunFrames(2);
        game.Context.SetPaused(false); // a resume alone opens nothing
        game.RunFrames(5);
        Assert.False(PausePopupOpen);

        GameEntry.Common.SetTransparentScreen(true); // the tutorial's input blocker is up
        game.WaitFor(() => GameEntry.Common.IsMaskBlock, "the transparent screen");
        PauseAndResume(game);
        Assert.False(PausePopupOpen);
        GameEntry.Common.SetTransparentScreen(false);
        game.RunFrames(2);

        PauseAndResume(game);
        game.WaitFor(() => PausePopupOpen, "the pause popup");
        var form = GameEntry.UI.GetUIForm("Popup/" + GameComponent.PausePopup, "Popup")!;
        Assert.True(form.Logic switch
        {
            StubPopup stub => Equals(stub.OpenedWith, true),
            GamePausePopup pause => pause.IsApplicationPause,
            _ => false,
        });

        // a second pause while it is open opens no second one
        PauseAndResume(game);
        Assert.Single(GameEntry.UI.GetUIGroup("Popup")!.GetUIForms(AssetUtil.GetUIFormAsset("Popup/" + GameComponent.PausePopup)));
    }

    [Fact]
    public void A_map_switch_empties_the_cached_level_controller()
    {
        using var game = Veltrane.Testing.GameHarness.BootToMainView();
        var first = GameEntry.Game.Level;
        Assert.NotNull(first);
        GameEntry.Event.FireNow(this, SwitchGameMapEventArgs.Create(1, 2));
        game.WaitFor(() => GameEntry.Game.Level is { } level && level != first, "the new scene's level controller", 30);
        Assert.Same(Veltrane.Level.LevelController.Instance, GameEntry.Game.Level);
    }
}
