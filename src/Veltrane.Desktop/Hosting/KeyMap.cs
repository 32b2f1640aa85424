/*
 * Pairs physical keys with engine key codes in a table built once, at class initialisation, and
 * separately turns typed characters into text input. The two paths share no state, so a change to
 * the table leaves typed text as it was.
 */
using Microsoft.Xna.Framework.Input;
using Veltrane.Engine;

namespace Veltrane.Desktop.Hosting;

/// <summary>The keyboard keys the engine knows, as MonoGame names them.</summary>
public static class KeyMap
{
    public static readonly IReadOnlyList<(Keys Key, KeyCode Code)> Pairs = Build();

    private static List<(Keys, KeyCode)> Build()
    {
        // Keys whose names or order differ between the two enums are paired by hand. OemPlus gives
        // Equals because that key types '=' unshifted on a US layout; Plus comes from the keypad's
        // Add.
        var list = new List<(Keys, KeyCode)>
        {
            (Keys.Back, KeyCode.Backspace), (Keys.Tab, KeyCode.Tab), (Keys.Enter, KeyCode.Return), (Keys.Escape, KeyCode.Escape),
            (Keys.Space, KeyCode.Space), (Keys.Delete, KeyCode.Delete), (Keys.Up, KeyCode.UpArrow), (Keys.Down, KeyCode.DownArrow),
            (Keys.Left, KeyCode.LeftArrow), (Keys.Right, KeyCode.RightArrow), (Keys.Home, KeyCode.Home), (Keys.End, KeyCode.End),
            (Keys.PageUp, KeyCode.PageUp), (Keys.PageDown, KeyCode.PageDown), (Keys.LeftShift, KeyCode.LeftShift),
            (Keys.RightShift, KeyCode.RightShift), (Keys.LeftControl, KeyCode.LeftControl), (Keys.RightControl, KeyCode.RightControl),
            (Keys.LeftAlt, KeyCode.LeftAlt), (Keys.RightAlt, KeyCode.RightAlt), (Keys.OemTilde, KeyCode.BackQuote),
            (Keys.OemMinus, KeyCode.Minus), (Keys.OemPlus, KeyCode.Equals), (Keys.Add, KeyCode.Plus),
        };
        // The offsets need both enums to number these keys consecutively: i = 9 pairs D9 with
        // Alpha9.
        for (var i = 0; i <= 9; i++) list.Add((Keys.D0 + i, KeyCode.Alpha0 + i));
        for (var i = 0; i < 26; i++) list.Add((Keys.A + i, KeyCode.A + i));
        // Ends at i = 11, F12; MonoGame's F13 to F24 get no pair.
        for (var i = 0; i < 12; i++) list.Add((Keys.F1 + i, KeyCode.F1 + i));
        return list;
    }

    /// <summary>What a typed character becomes in the engine's text input: '\b' and '\n' for edits, nothing for other controls.</summary>
    public static char? TextCharacter(char typed) => typed switch
    {
        '\b' => '\b',
        '\r' or '\n' => '\n',
        _ when char.IsControl(typed) => null,
        _ => typed,
    };
}
