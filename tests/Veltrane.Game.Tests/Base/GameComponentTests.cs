/*
 * Follows the stored game record through a first start, later starts, map switches and damaged
 * save text. The tests drive the game component by hand: the preload event initialises it, and a
 * map switch event makes it write the login time again. Results are read back from the settings,
 * and Reopen begins another run on the same save file.
 */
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
        // Taken before the event as the lower bound; the range check below then allows ten
        // seconds.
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

        // The stamps count milliseconds, so without this pause both runs could get the same login
        // time and the strict comparison would fail.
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
        // Fire queues the event for a later frame, unlike FireNow, so the Step is needed before
        // the record is read.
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
        // No record exists yet, so this call has to create one with its first login time, yet the
        // component must not count as initialised.
        GameEntry.Game.SetGameSaveData(3);

        var stored = _g.StoredGameData!;
        Assert.Equal(3, stored.MapId);
        Assert.NotEqual(0, stored.FirstLoginTime);
        Assert.Equal(stored.FirstLoginTime, GameEntry.Game.FirstLoginTime);
        Assert.False(GameEntry.Game.IsInited);

        // Preloading now has to find that record and keep map 3 instead of starting over with map
        // 1.
        _g.FirePreloadFinished();
        Assert.Equal(3, _g.StoredGameData!.MapId);
        Assert.Equal(stored.FirstLoginTime, _g.StoredGameData!.FirstLoginTime);
        Assert.Empty(_g.Host.Errors);
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_before_a_new_one_starts()
    {
        // The text lacks its closing brace and holds a word where a number belongs, so it cannot
        // be read as a record.
        GameEntry.Setting.SetString(GameComponent.GameDataKey, "{\"MapId\":\"two\"");
        _g.FirePreloadFinished();

        // The exact old text moves to a key with the suffix ".unreadable", while the usual key
        // gets a fresh record on map 1.
        Assert.Equal("{\"MapId\":\"two\"", GameEntry.Setting.GetString(GameComponent.GameDataKey + ".unreadable"));
        Assert.Equal(1, _g.StoredGameData!.MapId);
        Assert.Contains(_g.Host.Errors, e => e.Contains(GameComponent.GameDataKey));
    }
}
