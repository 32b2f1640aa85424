/*
 * Checks the servants' talk at three levels: the line picker called directly, the chat components
 * of a booted main view, and the events and taps that open TalkingWidget bubbles. Tests that
 * depend on progress set CurrentSaveLevelId first, then cause the talk, step the game and read the
 * result. The static entry points belong to the running game, so each test boots its own harness
 * and uses them only while it lives.
 */
using Veltrane.Character;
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
        // Outside the range 1 to 5, so the first pick has no line to avoid.
        var last = -1;
        for (var i = 0; i < 200; i++)
        {
            var next = ServantChat.GetNextSay(last, ServantChat.SayRange);
            Assert.InRange(next, 1, 5);
            Assert.NotEqual(last, next);
            last = next;
        }
        // The range's upper end is exclusive: [3, 4] offers 3 alone. With no other line to change
        // to, the picker repeats the last one.
        Assert.Equal(3, ServantChat.GetNextSay(3, [3, 4]));
    }

    /// <summary>
    /// Throws when no chat has the role, so a missing component fails here and not later as a null.
    /// </summary>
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
        // Lines are numbered from 1, so an index above 0 means that one was picked. Level 3 must
        // leave it at 0 or below, level 4 must raise it.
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
        // Inactive until the role is set, so the chat is activated as a waiter's.
        go.SetActive(false);
        var orphan = go.AddComponent<ServantChat>();
        orphan.servantRole = ServantRole.Waiter;
        go.SetActive(true);
        game.Step();
        EngineObject.Destroy(go);
        // Leaves a frame between the destruction and the events, so the result does not hang on
        // whether Destroy takes effect at once.
        game.Step();
        // A chat still subscribed would be called on its destroyed object here.
        GameEntry.Event.FireNow(null, MainViewEnableEventArgs.Create());
        GameEntry.Event.FireNow(null, LevelFailedEventArgs.Create(LevelRestrictionType.Null));
        // Read off the destroyed object itself: neither event may have left a mark on it.
        Assert.False(orphan.IsLevelFailed);
        Assert.False(orphan.IsChatArmed);
        Assert.NotNull(view);
    }

    private static ServantView ViewOf(int entityId) => ((ServantEntity)GameEntry.Entity.GetEntity(entityId)!.Logic).View!;

    /// <summary>
    /// Destroyed bubbles and those without view data are left out, so callers can read Vo without a
    /// null check.
    /// </summary>
    private static List<TalkingWidget> OpenBubbles() =>
        GameEntry.UI.GetAllLoadedUIForms().Select(f => f.Logic).OfType<TalkingWidget>().Where(w => !w.IsDestroyed && w.Vo is not null).ToList();

    [Fact]
    public void A_servant_tapped_between_levels_talks_and_in_a_level_the_tap_goes_past_it()
    {
        // The block ends the main view's game before the level below is booted, since both are
        // reached through the same static entry points.
        using (var game = GameHarness.BootToMainView())
        {
            LevelController.Instance!.CurrentSaveLevelId = 4;
            var clicked = new List<int>();
            GameEntry.Event.Subscribe(ServantClickedEventArgs.EventId, (_, e) => clicked.Add(((ServantClickedEventArgs)e).ServantRole));
            var hostess = ViewOf(Constant.EntityId.HostessEntityId);
            game.Tap(hostess.Transform.Find(CharacterTemplates.ServantChatTapName)!.GameObject);
            game.Step();

            // Exactly one click with the hostess's role: a tap reported twice, or by the waiter,
            // would change the list.
            Assert.Equal([(int)ServantRole.Hostess], clicked);
            var bubble = Assert.Single(OpenBubbles());
            Assert.Equal(TalkingWiidgetShowType.Gossip, bubble.Vo!.ShowType);
            Assert.Equal(hostess.BubblePin!.Position, bubble.Vo.Position);
            // The bubble's text is the expected beginning and the role's whole line the actual
            // value, so a line shown only in part still passes.
            Assert.StartsWith(bubble.Vo.Say, ServantChat.GetSayContentByRole(ServantRole.Hostess, Chat(ServantRole.Hostess).CurrentSayIndex));
        }

        using var level = GameHarness.BootIntoLevel(1);
        var tap = ViewOf(Constant.EntityId.WaiterEntityId).Transform.Find(CharacterTemplates.ServantChatTapName)!.GameObject;
        // Something else lies on top at the tap area's screen point, so a tap there does not reach
        // the servant.
        Assert.NotSame(tap, level.TopHitAt(GameDriver.ScreenPoint(tap)));
    }

    [Fact]
    public void A_failed_level_brings_one_comfort_line_from_either_servant_past_the_early_levels()
    {
        using var game = GameHarness.BootToMainView();
        var component = GameObject.FindObjectsOfType<ServantChatComponent>().Single();
        // Looked up in the current language, so that comfort bubbles can be told from other
        // bubbles by their text.
        var failLines = Enumerable.Range(1, 3).Select(n => Veltrane.Engine.Localization.LocalizationService.Current.GetString($"UI/TalkingWidget/Level_Fail{n}")).ToList();
        var hostessPin = ViewOf(Constant.EntityId.HostessEntityId).BubblePin!.Position;

        void FailAndReturn()
        {
            // Old bubbles are closed and given a frame to go, so those found afterwards come from
            // this round.
            foreach (var bubble in OpenBubbles()) bubble.Close();
            game.Step();
            // The failure goes first, so that the main view opens with the loss already known.
            GameEntry.Event.FireNow(null, LevelFailedEventArgs.Create(LevelRestrictionType.Null));
            GameEntry.Event.FireNow(null, MainViewEnableEventArgs.Create());
            game.Step();
        }

        LevelController.Instance!.CurrentSaveLevelId = 3;
        FailAndReturn();
        // The hostess's new-guest tip may show; no comfort line does.
        Assert.DoesNotContain(OpenBubbles(), b => failLines.Contains(b.Vo!.Say!));
        // Below level 4 the failure is not kept either, so nothing is left over to speak once the
        // level is raised.
        Assert.False(component.IsLevelFailed);

        LevelController.Instance.CurrentSaveLevelId = 4;
        // Who speaks can vary, so the failure is repeated until both have spoken: the set takes
        // true for the hostess and false for the waiter. If the choice were even, 30 rounds with a
        // single speaker would come about once in 2^29 runs.
        var speakers = new HashSet<bool>();
        for (var i = 0; i < 30 && speakers.Count < 2; i++)
        {
            FailAndReturn();
            var comfort = Assert.Single(OpenBubbles(), b => failLines.Contains(b.Vo!.Say!));
            // The bubble carries no role here; its position tells the speaker, as it matches the
            // hostess's pin only when she talks.
            var hostessSpoke = comfort.Vo!.Position == hostessPin;
            speakers.Add(hostessSpoke);
            // Only the hostess keeps her tip for later; tapping her drops it.
            Assert.Equal(hostessSpoke, component.HasDelayedCall);
            if (hostessSpoke)
            {
                GameEntry.Event.FireNow(null, ServantClickedEventArgs.Create((int)ServantRole.Hostess));
                Assert.False(component.HasDelayedCall);
            }
        }
        Assert.Equal(2, speakers.Count);
    }
}
