using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Servants;

/// <summary>The servants' chatter on the main view.</summary>
public sealed class ServantChatTests
{
    [Fact]
    public void The_next_line_is_never_the_last_one()
    {
        using var game = GameHarness.BootToMainView();
        var last = -1;
        for (var i = 0; i < 200; i++)
        {
            var next = ServantChat.GetNextSay(last, ServantChat.SayRange);
            Assert.InRange(next, 1, 5);
            Assert.NotEqual(last, next);
            last = next;
        }
        Assert.Equal(3, ServantChat.GetNextSay(3, [3, 4]));
    }

    private static ServantChat Chat(ServantRole role) =>
        GameObject.FindObjectsOfType<ServantChat>().First(c => c.servantRole == role);

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Map_one_keeps_the_servants_quiet_below_level_four(int level, bool speaks)
    {
        using var game = GameHarness.BootToMainView();
        LevelController.Instance!.CurrentSaveLevelId = level;
        game.Step();
        var waiter = Chat(ServantRole.Waiter);
        waiter.ShowServantTalkingWidget();
        game.Step();
        Assert.Equal(speaks, waiter.CurrentSayIndex > 0);
        if (speaks) Assert.NotNull(GameDriver.FindForm<TalkingWidget>());
    }

    [Fact]
    public void A_destroyed_chat_no_longer_hears_the_main_view()
    {
        using var game = GameHarness.BootToMainView();
        var waiter = Chat(ServantRole.Waiter);
        var view = waiter.servantView;
        var go = new GameObject("Orphan chat");
        go.SetActive(false);
        var orphan = go.AddComponent<ServantChat>();
        orphan.servantRole = ServantRole.Waiter;
        go.SetActive(true);
        game.Step();
        EngineObject.Destroy(go);
        game.Step();
        // A chat still subscribed would be called on its destroyed object here.
        GameEntry.Event.FireNow(null, MainViewEnableEventArgs.Create());
        GameEntry.Event.FireNow(null, LevelFailedEventArgs.Create(LevelRestrictionType.Null));
        Assert.False(orphan.IsLevelFailed);
        Assert.False(orphan.IsChatArmed);
        Assert.NotNull(view);
    }
}
