using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Event;

/// <summary>No closed form, hidden entity, disabled behaviour or procedure left behind still listens to an event.</summary>
public sealed class SubscriptionAuditTests
{
    /// <summary>Every handler whose owner has closed, hidden, been disabled or been left, named.</summary>
    internal static List<string> Stale()
    {
        var stale = new List<string>();
        var current = GameEntry.Procedure.CurrentProcedure;
        foreach (var (id, handler) in GameEntry.Event.Pool.Subscribers())
        {
            var why = handler.Target switch
            {
                UIFormLogic form when !form.Available || form.IsDestroyed => "a closed form",
                UIFormLogic => null,
                // Rooms are entities a scene places, never shown by the entity service.
                EntityLogic entity when entity.EntityInstance is not null && !entity.Available => "a hidden entity",
                Behaviour behaviour when behaviour.IsDestroyed || !behaviour.IsActiveAndEnabled => "a disabled behaviour",
                ProcedureBase procedure when procedure != current => "a procedure left",
                _ => null,
            };
            if (why is not null) stale.Add($"{handler.Target!.GetType().Name}.{handler.Method.Name} (event {id}): {why}");
        }
        return stale;
    }

    [Fact]
    public void Nothing_closed_or_gone_listens_in_a_level_or_after_it_on_the_main_screen_and_nothing_is_left_when_the_run_ends()
    {
        var game = GameHarness.BootIntoLevel(1);
        using var _ = game;
        var pool = GameEntry.Event.Pool;
        var level = LevelController.Instance!;
        game.WaitFor(() => level.IsStart, "the level's start");
        game.RunSeconds(20);
        Assert.Empty(Stale());

        level.Statistics.CheckInNum = level.CurrentLevel.TargetNum;
        level.PassLevel();
        var popup = game.WaitForForm<GameCompletePopup>(10);
        game.RunSeconds(0.6);
        game.Tap(popup.nextBtn!.GameObject); // a new player's first pass: next closes at once
        game.ReachMainView();
        game.RunSeconds(1);
        Assert.Empty(Stale());

        game.Dispose();
        Assert.Empty(pool.LeftAtShutdown);
    }
}
