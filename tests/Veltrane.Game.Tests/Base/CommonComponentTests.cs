/*
 * Drives the transparent screen of the common component, whose opening takes frames while a
 * release may come at any moment. The tests request and release screens, call Settle when openings
 * have to land, and compare the form count of the mask group with IsMaskBlock.
 */
using Veltrane.Base;

namespace Veltrane.Game.Tests.Base;

public sealed class CommonComponentTests : IDisposable
{
    private readonly StartupHost _g = new();

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// Waits up to 60 frames for the list of loading forms to empty, then runs two more so that
    /// opened events and the closes they cause are handled. Step returns true only to fit the
    /// expression, so a false result means loading did not end.
    /// </summary>
    private bool Settle() => _g.Host.RunUntil(() => GameEntry.UI.GetAllLoadingUIFormSerialIds().Length == 0, 60) && Step();

    private bool Step()
    {
        _g.Host.RunFrames(2);
        return true;
    }

    [Fact]
    public void Each_release_closes_the_newest_open_screen_and_a_release_with_none_open_does_nothing()
    {
        var common = GameEntry.Common;
        common.SetTransparentScreen(true);
        common.SetTransparentScreen(true);
        Assert.True(Settle());
        Assert.Equal(2, _g.OpenScreens);
        Assert.True(common.IsMaskBlock);

        // No frames run between a release and its check: closing an opened screen shows in the
        // count at once.
        common.SetTransparentScreen(false);
        Assert.Equal(1, _g.OpenScreens);
        Assert.True(common.IsMaskBlock);

        common.SetTransparentScreen(false);
        Assert.Equal(0, _g.OpenScreens);
        Assert.False(common.IsMaskBlock);

        // This surplus release must not be remembered. If it were, the next request would be
        // closed on opening and the count would be 0 instead of 1.
        common.SetTransparentScreen(false);
        common.SetTransparentScreen(true);
        Assert.True(Settle());
        Assert.Equal(1, _g.OpenScreens);
        Assert.True(common.IsMaskBlock);
    }

    [Fact]
    public void A_release_that_comes_before_its_screen_has_opened_closes_it_when_it_opens()
    {
        var common = GameEntry.Common;
        common.SetTransparentScreen(true);
        common.SetTransparentScreen(true);
        common.SetTransparentScreen(false);
        common.SetTransparentScreen(false);
        // A third release has no request left to match.
        common.SetTransparentScreen(false);
        Assert.True(Settle());
        Assert.Equal(0, _g.OpenScreens);
        Assert.False(common.IsMaskBlock);

        // Pooled screens open at once but are known only when the opened event arrives.
        common.SetTransparentScreen(true);
        common.SetTransparentScreen(false);
        common.SetTransparentScreen(true);
        // Two requests less one release leave one screen.
        Assert.True(Settle());
        Assert.Equal(1, _g.OpenScreens);
        Assert.True(common.IsMaskBlock);
        common.SetTransparentScreen(false);
        Assert.Equal(0, _g.OpenScreens);
    }

    [Fact]
    public void A_screen_closed_by_someone_else_is_skipped_by_the_next_release()
    {
        var common = GameEntry.Common;
        common.SetTransparentScreen(true);
        common.SetTransparentScreen(true);
        Assert.True(Settle());
        var group = GameEntry.UI.GetUIGroup(CommonComponent.MaskGroup)!;
        // Closes one of the two screens without telling the component, so the single release below
        // has to pass over the dead entry and close the one still open.
        GameEntry.UI.CloseUIForm(group.CurrentUIForm!);
        Assert.Equal(1, _g.OpenScreens);

        common.SetTransparentScreen(false);
        Assert.Equal(0, _g.OpenScreens);
        Assert.False(common.IsMaskBlock);
    }

    [Fact]
    public void The_auto_popup_hold_starts_off_and_is_not_kept_across_runs()
    {
        Assert.False(GameEntry.Common.IsPauseAutoPopup);
        GameEntry.Common.SetPauseAutoPopup(true);
        Assert.True(GameEntry.Common.IsPauseAutoPopup);
        // The save file survives this call, so the false below shows that the hold is not stored.
        _g.Reopen();
        Assert.False(GameEntry.Common.IsPauseAutoPopup);
    }
}
