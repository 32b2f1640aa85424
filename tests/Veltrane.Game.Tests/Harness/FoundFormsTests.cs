using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Harness;

/// <summary>The driver keeps what it found of the open forms; every opening and closing must show through.</summary>
public sealed class FoundFormsTests
{
    [Fact]
    public void A_form_found_or_not_follows_its_opening_and_closing_and_each_kind_keeps_its_own_answer()
    {
        using var game = GameHarness.BootToMainView();
        var main = GameDriver.FindForm<MainView>();
        Assert.NotNull(main);
        // asked for while closed: that answer must not outlive the opening
        Assert.Null(GameDriver.FindForm<GameSettingPopup>());
        var closed = GameDriver.FormsStamp;
        Assert.Equal(closed, GameDriver.FormsStamp);

        GameEntry.UI.OpenPopup(GameSettingPopup.PopupName, null);
        game.WaitFor(() => GameDriver.FindForm<GameSettingPopup>() is not null, "the settings to open");
        var setting = GameDriver.FindForm<GameSettingPopup>();
        Assert.NotEqual(closed, GameDriver.FormsStamp);
        Assert.Same(main, GameDriver.FindForm<MainView>());
        Assert.Null(GameDriver.FindForm<EvaluatePopup>());
        Assert.Same(setting, GameDriver.FindForm<GameSettingPopup>());

        var open = GameDriver.FormsStamp;
        GameEntry.UI.ClosePopup(GameSettingPopup.PopupName);
        game.WaitFor(() => GameDriver.FindForm<GameSettingPopup>() is null, "the settings to close");
        Assert.NotEqual(open, GameDriver.FormsStamp);
        Assert.Same(main, GameDriver.FindForm<MainView>());
    }
}
