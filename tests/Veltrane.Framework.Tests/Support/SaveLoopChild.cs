using System.Globalization;
using Veltrane.Engine;

namespace Veltrane.Framework.Tests;

/// <summary>
/// Entry point of the test assembly when it is started as a child process: with "--save-loop DIR durable|fast" it
/// saves the settings over and over, printing each finished round, until the test kills it.
/// </summary>
public static class SaveLoopChild
{
    public const int KeyCount = 50;

    public static int Main(string[] args)
    {
        if (args.Length != 3 || args[0] != "--save-loop") return 0;
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = args[1], DurableSaves = args[2] == "durable" });
        var settings = new GameObject("Settings").AddComponent<SettingComponent>();
        for (var round = settings.GetInt("round") + 1; ; round++)
        {
            for (var k = 0; k < KeyCount; k++) settings.SetString($"key {k}", $"round {round} key {k} " + new string('x', k * 20));
            settings.SetInt("round", round);
            if (!settings.Save())
            {
                Console.WriteLine("save failed");
                return 2;
            }
            Console.WriteLine("saved " + round.ToString(CultureInfo.InvariantCulture));
        }
    }
}
