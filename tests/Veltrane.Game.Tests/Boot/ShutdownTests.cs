using Veltrane.Testing;

namespace Veltrane.Game.Tests.Boot;

/// <summary>Closing the game where a player closes it logs nothing.</summary>
public sealed class ShutdownTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_shuts_down_without_errors(bool inLevel)
    {
        var game = inLevel ? GameHarness.BootIntoLevel(1) : GameHarness.BootToMainView();
        var before = game.Host.Errors.Count;
        game.Dispose();
        Assert.Empty(game.Host.Errors.Skip(before));
    }
}
