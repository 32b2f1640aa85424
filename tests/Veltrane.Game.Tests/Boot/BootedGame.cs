using Veltrane.Framework;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Boot;

/// <summary>The game harness under the names the start-up tests were written with.</summary>
public sealed class BootedGame(string? dataDirectory = null, string? assetsDirectory = null, ResourceMode resourceMode = ResourceMode.Package, Action? beforeStart = null)
    : GameHarness(new GameHarnessOptions { DataDirectory = dataDirectory, AssetsDirectory = assetsDirectory, ResourceMode = resourceMode, BeforeStart = beforeStart })
{
    public ProcedureBase? Current => CurrentProcedure;
}
