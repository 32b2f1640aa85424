/*
 * Boots the real game to a chosen moment, disposes it there and checks that the disposal added no
 * error to the host's list. The harness alone reaches the main view and the level start. For the
 * two guest moments a PlayerBot plays frame by frame until a loaded GuestEntity is in the wanted
 * state.
 */
using Veltrane.Character.Guest;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Boot;

/// <summary>Closing the game where a player closes it logs nothing.</summary>
public sealed class ShutdownTests
{
    public enum Moment
    {
        MainView,
        LevelStart,
        // mid-level, the bot playing until a guest is at that step of her visit
        GuestChoosingDress,
        GuestWarmingByTheFire,
    }

    [Theory]
    [InlineData(Moment.MainView, 1, 0)]
    [InlineData(Moment.LevelStart, 1, 0)]
    [InlineData(Moment.GuestChoosingDress, 1, 2)]
    [InlineData(Moment.GuestWarmingByTheFire, 4, 20)]
    public void The_game_shuts_down_without_errors(Moment moment, int map, int level)
    {
        var game = moment switch
        {
            Moment.MainView => GameHarness.BootToMainView(),
            Moment.LevelStart => GameHarness.BootIntoLevel(map),
            _ => GameHarness.BootIntoLevel(map, new GameHarnessOptions { Level = level }),
        };
        try
        {
            if (moment is Moment.GuestChoosingDress or Moment.GuestWarmingByTheFire)
            {
                using var bot = new PlayerBot(game.Context);
                Func<GuestEntity, bool> atStep = moment == Moment.GuestChoosingDress
                    ? g => g.Fsm?.CurrentState is GuestChosenState && g.IsArrived
                    : g => g.Fsm?.CurrentState is GuestWarmState { Timer: not null };
                // The limit is 90 * 60 = 5400 frames, 90 seconds at 60 frames a second, so a guest
                // who never comes fails the test instead of hanging it.
                var frames = 0;
                while (!Guests().Any(atStep))
                {
                    Assert.True(++frames < 90 * 60, "no guest came to that step in 90 s of play");
                    bot.BeforeFrame();
                    game.Step();
                }
                // the step's own frame has run (a chooser starts on the frame after she arrives)
                game.Step();
            }
            // Only errors past this count are judged: with two logged during play, the check looks
            // from the third on.
            var before = game.Host.Errors.Count;
            game.Dispose();
            Assert.Empty(game.Host.Errors.Skip(before));
        }
        finally
        {
            // On a passing run this is the second Dispose, so disposing twice must be harmless; it
            // matters when the play or an assertion throws first.
            game.Dispose();
        }
    }

    private static IEnumerable<GuestEntity> Guests() =>
        GameEntry.Entity.GetAllLoadedEntities().Select(e => e.Logic).OfType<GuestEntity>();
}
