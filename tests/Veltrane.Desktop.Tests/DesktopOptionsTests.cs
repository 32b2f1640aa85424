/*
 * Pins down the command line and the choice of the data folder. DesktopOptions.Parse returns the
 * options with a null error, or null with a reason, and the tests check both outcomes.
 * DataDirectory.Resolve gets its variables through a function, so the tests supply them from a
 * dictionary and leave the machine's environment alone.
 */
using Veltrane.Desktop.Hosting;

namespace Veltrane.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Defaults_take_frame_30_of_a_540x960_window()
    {
        // Only the screenshot path is given, so the other values asserted here are the parser's
        // defaults.
        var o = DesktopOptions.Parse(new[] { "--screenshot", "out.png" }, out var error);
        Assert.Null(error);
        Assert.Equal("out.png", o!.ScreenshotPath);
        Assert.Equal(30, o.Frames);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.Demo);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var o = DesktopOptions.Parse(new[] { "--screenshot", "a.png", "--frames", "5", "--data-dir", "/tmp/d", "--demo", "ui", "--window", "720x1280" }, out _)!;
        Assert.Equal(("a.png", 5, "/tmp/d", "ui", 720, 1280), (o.ScreenshotPath, o.Frames, o.DataDirectory, o.Demo, o.WindowWidth, o.WindowHeight));
        Assert.True(DesktopOptions.Parse(new[] { "--help" }, out _)!.Help);
        // The wall clock is parsed on its own because it cannot be combined with --frames, as the
        // refusals below show.
        Assert.Equal(2.5, DesktopOptions.Parse(new[] { "--screenshot", "a.png", "--wall-clock", "2.5" }, out _)!.WallClockSeconds);
        // Here --frames goes without --screenshot, which is accepted because the run is headless.
        var tuning = DesktopOptions.Parse(new[] { "--headless", "--bot", "--skill", "poor", "--levels", "12", "--map", "3", "--frames", "900000" }, out _)!;
        Assert.Equal((Veltrane.Automation.BotSkill.Poor, (int?)12, (int?)3), (tuning.Skill, tuning.Levels, tuning.Map));
    }

    /// <summary>
    /// Each row holds the start of the message and then the arguments. An option followed by
    /// another option has no value, so "--data-dir --demo core" is refused instead of taking
    /// "--demo" as a folder. Zero and negative counts get the same message as words, and "10x10" is
    /// refused although it is well formed.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("option --screenshot needs a value", "--screenshot")]
    [InlineData("option --data-dir needs a value", "--data-dir", "--demo", "core")]
    [InlineData("--frames needs a whole number", "--screenshot", "a.png", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--screenshot", "a.png", "--frames", "-3")]
    [InlineData("--frames needs a whole number", "--screenshot", "a.png", "--frames", "ten")]
    [InlineData("--frames only makes sense with --screenshot", "--frames", "4")]
    [InlineData("--window needs a size", "--window", "big")]
    [InlineData("--window needs a size", "--window", "10x10")]
    [InlineData("unknown option 'extra'", "extra")]
    [InlineData("--wall-clock needs a number of seconds", "--screenshot", "a.png", "--wall-clock", "0")]
    [InlineData("--wall-clock takes the screenshot by seconds", "--wall-clock", "3")]
    [InlineData("--wall-clock takes the screenshot by seconds", "--screenshot", "a.png", "--wall-clock", "3", "--frames", "9")]
    [InlineData("--skill needs good or poor", "--bot", "--skill", "great")]
    [InlineData("--levels needs a whole number", "--headless", "--bot", "--levels", "0")]
    [InlineData("--levels counts the headless bot's levels", "--bot", "--levels", "5")]
    public void Bad_arguments_are_refused_with_a_reason(string reason, params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        // Only the beginning is compared, so a message may go on with details after the reason.
        Assert.StartsWith(reason, error);
    }

    /// <summary>
    /// The rows remove one source at a time, from the option down to the home folder. An empty
    /// variable counts as unset and a relative XDG path is passed over, so the fourth row ends
    /// under /home/u. The option and the program's own variable are used as they stand, while the
    /// XDG folder gets "veltrane" added.
    /// </summary>
    [Theory]
    [InlineData("/opt/saves", "/env", "/xdg", "/home/u", "/opt/saves")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/veltrane")]
    [InlineData(null, "", "relative/xdg", "/home/u", "/home/u/.local/share/veltrane")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/veltrane")]
    public void Data_folder_prefers_option_then_variable_then_xdg(string? option, string? env, string? xdg, string home, string expected)
    {
        var vars = new Dictionary<string, string?> { [DataDirectory.EnvironmentVariable] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // A name missing from the dictionary reads as null, just like an unset variable.
        Assert.Equal(expected, DataDirectory.Resolve(option, n => vars.GetValueOrDefault(n)));
    }
}
