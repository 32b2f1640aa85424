using System.Globalization;

namespace Veltrane.Utils;

/// <summary>
/// The invariant text of a number that changes now and then (a balance, a level): formatted again
/// only when the number changed. Safe from any thread.
/// </summary>
public sealed class NumberText
{
    private sealed class Entry(int value, string text)
    {
        public readonly int Value = value;
        public readonly string Text = text;
    }

    private Entry? last;

    public string Of(int value)
    {
        var l = last;
        if (l is not null && l.Value == value) return l.Text;
        l = new Entry(value, value.ToString(CultureInfo.InvariantCulture));
        last = l;
        return l.Text;
    }
}
