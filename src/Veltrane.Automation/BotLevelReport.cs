using System.Globalization;
using Veltrane.Definition;

namespace Veltrane.Automation;

/// <summary>
/// One finished attempt at a level as the bot saw it, with the purse after it; <c>Upgrades</c> counts the steps
/// its map's save holds (the lessons' included), <c>UpgradesJustBought</c> those since the attempt before.
/// </summary>
public sealed record BotLevelReport(
    int Map, int Level, bool Passed, LevelTargetType Target, int TargetNum, int Reached, int SecondsLeft, int LevelSeconds, int Revives, int FailReason,
    bool NewGuestShown = false, int Gold = 0, int Gems = 0, int Upgrades = 0, int UpgradesJustBought = 0, int Day = 1)
{
    /// <summary>How far past (or short of) the target, in percent of it.</summary>
    public int MarginPercent => TargetNum <= 0 ? 0 : (int)MathF.Round(100f * (Reached - TargetNum) / TargetNum);

    /// <summary>A pass earns one star, one more for beating the target by a fifth and one more for a fifth of the time left.</summary>
    public int Stars => !Passed ? 0 : 1 + (MarginPercent >= 20 ? 1 : 0) + (SecondsLeft * 5 >= LevelSeconds ? 1 : 0);

    public string Line => string.Format(CultureInfo.InvariantCulture,
        "{0}-{1,-3} {2,-6} {3,-8} {4,3}/{5,-3} {6,5}% {7,4}s/{8,-4} {9} day {13,-3} gold {14,6} gems {15,4} upgrades {16,3}{17}{10}{11}{12}",
        Map, Level, Passed ? "pass" : "FAIL", Target, Reached, TargetNum, MarginPercent.ToString("+0;-0;0", CultureInfo.InvariantCulture),
        SecondsLeft, LevelSeconds, new string('*', Stars).PadRight(3, '.'), Revives > 0 ? $" revived x{Revives}" : "",
        NewGuestShown ? " new guest shown" : "",
        Passed ? "" : FailReason switch { 2 => " (time up)", 1 => " (guests over)", 3 => " (order expired)", 4 => " (guest passed)", 5 => " (item dropped)", _ => "" },
        Day, Gold, Gems, Upgrades, UpgradesJustBought > 0 ? $" (+{UpgradesJustBought})" : "    ");
}
