/*
 * Starts the built program as a separate process and checks its exit code and output, once with no
 * display and once for the help text. Run does the launching for both tests, and DemoRegistry
 * tells the help test which demos to look for.
 */
using System.Diagnostics;
using Veltrane.Desktop.Demos;

namespace Veltrane.Desktop.Tests;

/// <summary>The executable as a newcomer starts it: a real process, its output and its exit code.</summary>
public class LaunchTests
{
    private static (int Code, string Out, string Err) Run(bool withDisplayCleared, params string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Veltrane.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(exe);
        foreach (var a in args) start.ArgumentList.Add(a);
        // A child process inherits the environment, so on a desktop machine these must be removed
        // for the program to find no display.
        if (withDisplayCleared)
            foreach (var name in new[] { "DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER" }) start.Environment.Remove(name);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs: a child that fills an unread pipe would
        // block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            // Kills child processes as well, so that a hung run leaves nothing behind.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the executable was still running after 60 s");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public void Without_a_display_it_stops_with_a_message_instead_of_running_unseen()
    {
        var data = Directory.CreateTempSubdirectory("veltrane-launch-");
        try
        {
            // A temporary data folder keeps the run away from the user's own saves.
            var (code, _, err) = Run(withDisplayCleared: true, "--data-dir", data.FullName);
            Assert.Equal(1, code);
            Assert.Contains("no display found", err);
            Assert.Contains("--headless", err);
            Assert.Contains("xvfb-run", err);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void Help_names_every_demo()
    {
        var (code, output, _) = Run(withDisplayCleared: false, "--help");
        Assert.Equal(0, code);
        Assert.Contains("--demo NAME", output);
        // A demo's line is two spaces, its name, more spaces and some text, so "  core" with
        // nothing after it fails. The (?m) lets ^ match at each line.
        foreach (var demo in DemoRegistry.All())
            Assert.True(System.Text.RegularExpressions.Regex.IsMatch(output, $@"(?m)^  {demo.Name} +\S"),
                $"--help gives demo '{demo.Name}' no line: give its class a Summary");
    }
}
