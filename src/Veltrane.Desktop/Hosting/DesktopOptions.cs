/*
 * Turns the command line into an immutable options record. Parse walks the arguments once,
 * replacing the record with a changed copy for each option, and takes values through a local
 * function that moves the index on. Bad values are thrown as FormatException inside the loop and
 * come back as null with a message. Once every argument is read, a second group of checks refuses
 * combinations that do not fit together. Callers therefore get either a checked record or an error
 * text, without an exception for bad input.
 */
using System.Globalization;

namespace Veltrane.Desktop.Hosting;

/// <summary>The command line of the desktop executable.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Used when --frames is absent; the help text repeats the number by hand.
    /// </summary>
    public const int DefaultScreenshotFrames = 30;

    public bool Help { get; init; }
    /// <summary>
    /// Null means that no screenshot was asked for, and several checks in Parse rely on that.
    /// </summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>The frame whose picture the screenshot keeps (1-based).</summary>
    public int Frames { get; init; } = DefaultScreenshotFrames;
    /// <summary>
    /// Null when the option is absent, which leaves the choice of folder to the environment.
    /// </summary>
    public string? DataDirectory { get; init; }
    public string? Demo { get; init; }
    public bool Headless { get; init; }
    public bool Bot { get; init; }
    public bool UntilReady { get; init; }
    /// <summary>With --headless: print where the start's time went.</summary>
    public bool Timings { get; init; }
    /// <summary>How well the bot plays.</summary>
    public Veltrane.Automation.BotSkill Skill { get; init; } = Veltrane.Automation.BotSkill.Good;
    /// <summary>With the headless bot: stop once this many levels are passed and print each attempt's margins.</summary>
    public int? Levels { get; init; }
    /// <summary>The map to play on, unlocked in this run's data folder; none keeps the save's own.</summary>
    public int? Map { get; init; }
    /// <summary>With <see cref="Map"/>: the level of that map to play next; 0 keeps the save's own.</summary>
    public int Level { get; init; }
    /// <summary>The data of the notification that stands in for the tap that opened the game.</summary>
    public string? LaunchedByNotification { get; init; }
    /// <summary>With a screenshot: step on the wall clock as a player's window does and keep what the window shows after this many seconds.</summary>
    public double? WallClockSeconds { get; init; }
    /// <summary>
    /// The default size has a 9:16 shape; Parse changes width and height only as a pair.
    /// </summary>
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    /// <summary>
    /// Plain text that is not built from the code: the defaults 30 and 540x960, the map range and
    /// the skill names must be changed here whenever the constants or checks change.
    /// </summary>
    public const string Usage =
        """
        Usage: Veltrane [options]

          --help                 show this help and exit
          --demo NAME            show a demo (listed below) instead of the game
          --headless             run the game with no window for --frames frames, print the
                                 loading page's error line if start-up stopped, then the
                                 procedure it stands in, and exit
          --screenshot FILE      run with a fixed 1/60 s step, write a PNG of frame N and exit
          --frames N             the frame the screenshot is taken of (default 30)
          --wall-clock S         with --screenshot: step on the wall clock as a player's window
                                 does and write what the window shows after S seconds
          --data-dir DIR         where saves go (default $VELTRANE_DATA_DIR, else
                                 $XDG_DATA_HOME/veltrane, else ~/.local/share/veltrane)
          --window WxH           window size in pixels (default 540x960)
          --until-ready          with --headless: stop as soon as the loading page has gone and
                                 the main screen or the first level stands (for timing a start)
          --timings              with --headless: print to the error stream where the start's
                                 time went (ms from the process's start to the loading page,
                                 to each start-up procedure and to ready, with the JIT's share)
          --bot                  a player bot plays levels from the main view; with --headless
                                 one line per finished level comes before the procedure line
          --map N                play on map N (1 to 4), unlocking it in the data folder used
          --level N              with --map: play that map's level N next
          --skill good|poor      how well the bot plays (default good)
          --levels N             with --headless --bot: lives never run out, the run stops once
                                 N levels are passed, and a table of every attempt follows (target
                                 reached, margin, seconds left, stars, revives, day, gold, gems,
                                 upgrades bought); the run's clock passes three 20-minute sessions a day
          --launched-by-notification DATA
                                 start as if the player tapped the notification carrying DATA
        """;

    /// <summary>Parses the arguments; on a bad one returns null and says why.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // Starts from the defaults, so options not given keep them; when an option is repeated,
        // the last one wins, as in --map 1 --map 2, which keeps 2.
        var o = new DesktopOptions();
        // Tells a typed --frames 30 from the default 30, which the value alone cannot show; the
        // combination checks after the loop need the difference.
        var framesGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                // A following argument that begins with two dashes counts as the next option, so
                // --demo --bot reports a missing value for --demo. A single dash is let through as
                // a value.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"option {arg} needs a value");
                // Moves the loop's own index on, so the value is not read again as an option.
                return args[++i];
            }
            try
            {
                switch (arg)
                {
                    case "--help" or "-h":
                        // Parsing goes on after this, so --help followed by an unknown option
                        // still gives an error.
                        o = o with { Help = true };
                        break;
                    case "--screenshot":
                        o = o with { ScreenshotPath = Value() };
                        break;
                    case "--frames":
                        var v = Value();
                        // NumberStyles.None takes digits only, so +5, -1 and 1,000 are refused
                        // along with spaces; a number too large for an int fails as well.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                            throw new FormatException($"--frames needs a whole number of at least 1, not '{v}'");
                        o = o with { Frames = n };
                        framesGiven = true;
                        break;
                    case "--wall-clock":
                        var sText = Value();
                        // The invariant culture makes 2.5 mean the same in every locale. A sign or
                        // an exponent is refused, and 3600 is the largest value accepted.
                        if (!double.TryParse(sText, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0 || seconds > 3600)
                            throw new FormatException($"--wall-clock needs a number of seconds above 0, not '{sText}'");
                        o = o with { WallClockSeconds = seconds };
                        break;
                    case "--data-dir":
                        o = o with { DataDirectory = Value() };
                        break;
                    case "--headless":
                        o = o with { Headless = true };
                        break;
                    case "--bot":
                        o = o with { Bot = true };
                        break;
                    case "--until-ready":
                        o = o with { UntilReady = true };
                        break;
                    case "--timings":
                        o = o with { Timings = true };
                        break;
                    case "--demo":
                        o = o with { Demo = Value() };
                        break;
                    case "--map":
                        var m = Value();
                        // A map number outside 1 to 4 is refused here, so a Map that is not null
                        // is always within that range.
                        if (!int.TryParse(m, NumberStyles.None, CultureInfo.InvariantCulture, out var map) || map is < 1 or > 4)
                            throw new FormatException($"--map needs a map number from 1 to 4, not '{m}'");
                        o = o with { Map = map };
                        break;
                    case "--skill":
                        var k = Value();
                        o = o with
                        {
                            Skill = k switch
                            {
                                "good" => Veltrane.Automation.BotSkill.Good,
                                "poor" => Veltrane.Automation.BotSkill.Poor,
                                _ => throw new FormatException($"--skill needs good or poor, not '{k}'"),
                            },
                        };
                        break;
                    case "--levels":
                        var levelsText = Value();
                        if (!int.TryParse(levelsText, NumberStyles.None, CultureInfo.InvariantCulture, out var levels) || levels < 1)
                            throw new FormatException($"--levels needs a whole number of at least 1, not '{levelsText}'");
                        o = o with { Levels = levels };
                        break;
                    case "--level":
                        var l = Value();
                        // Zero is refused, which leaves 0 free to mean that no level was given;
                        // the --map check after the loop depends on this.
                        if (!int.TryParse(l, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1)
                            throw new FormatException($"--level needs a level number from 1, not '{l}'");
                        o = o with { Level = level };
                        break;
                    case "--launched-by-notification":
                        o = o with { LaunchedByNotification = Value() };
                        break;
                    case "--window":
                        // ParseSize throws on a bad size, so width and height are either both
                        // replaced or the whole parse fails.
                        var (w, h) = ParseSize(Value());
                        o = o with { WindowWidth = w, WindowHeight = h };
                        break;
                    default:
                        throw new FormatException($"unknown option '{arg}'");
                }
            }
            catch (FormatException e)
            {
                // Value, ParseSize and the cases above all report through FormatException, so the
                // first bad argument ends the parse with its own message.
                error = e.Message;
                return null;
            }
        }
        // The combinations are checked only after the loop, so the order of options does not
        // matter: --level 3 --map 2 is as good as --map 2 --level 3.
        if (o.Level > 0 && o.Map is null)
        {
            error = "--level needs --map";
            return null;
        }
        if (o.Bot && o.Demo is not null)
        {
            error = "--bot plays the game, not a demo";
            return null;
        }
        // Both switches are required: --levels 5 with only --bot or only --headless is refused.
        if (o.Levels is not null && !(o.Bot && o.Headless))
        {
            error = "--levels counts the headless bot's levels: give --headless --bot";
            return null;
        }
        // The two ways of choosing the moment exclude each other, so even --frames 30, equal to
        // the default, is an error beside --wall-clock.
        if (o.WallClockSeconds is not null && (o.ScreenshotPath is null || framesGiven))
        {
            error = "--wall-clock takes the screenshot by seconds: give --screenshot and no --frames";
            return null;
        }
        // Help is let through, so --help --frames 10 still shows the usage text.
        if (framesGiven && o.ScreenshotPath is null && !o.Headless && !o.Help)
        {
            error = "--frames only makes sense with --screenshot or --headless";
            return null;
        }
        return o;
    }

    private static (int, int) ParseSize(string text)
    {
        // Ignores case, so 540X960 works too; the result is -1 when there is no x at all.
        var x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        // The first test also guards the slices after it: -1 would be an invalid length, and 0
        // means the width is missing. 540x fails on its empty height, and 540x960x2 because 960x2
        // is not all digits. The limits are inclusive, so 90x160 passes and 89x160 does not.
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 90 and <= 8192 && h is >= 160 and <= 8192)
            return (w, h);
        throw new FormatException($"--window needs a size like 540x960 (at least 90x160), not '{text}'");
    }
}
