/*
 * Checks how text is split into lines and coloured runs, and how widths are measured. The layout
 * tests use an approximate measurer with a fixed width per character, so positions can be worked
 * out by hand; the last test measures with real fonts and compares only proportions and sums.
 */
using Veltrane.Desktop.Rendering;
using Veltrane.Engine;

namespace Veltrane.Desktop.Tests;

public class TextLayoutTests
{
    // 0.55 em a character at size 10: 5.5 units each.
    private static readonly ITextMeasurer Measurer = new ApproximateTextMeasurer();

    [Fact]
    public void Words_wrap_at_the_box_and_newlines_always_break()
    {
        // "aaa bbb " is 8 * 5.5 = 44 units and fits in 45; adding "ccc" would need 60.5, so it
        // moves down a line.
        var layout = TextLayout.Build("aaa bbb ccc\nd", 10, null, 45, wrap: true, rich: false, Measurer);
        Assert.Equal(3, layout.LineCount);
        Assert.Equal(new[] { "aaa bbb ", "ccc", "d" }, layout.Runs.Select(r => r.Text));
        Assert.Equal(new[] { 0, 1, 2 }, layout.Runs.Select(r => r.Line));
        // The run keeps its trailing space, but the line width leaves it out: 7 characters, not 8.
        Assert.Equal(7 * 5.5f, layout.LineWidths[0], 3);
        // Three lines of 12 units each at size 10.
        Assert.Equal(36f, layout.Height, 3);
    }

    [Fact]
    public void Without_wrap_one_long_line_stays_one_line()
    {
        var layout = TextLayout.Build("aaa bbb ccc", 10, null, 10, wrap: false, rich: false, Measurer);
        Assert.Equal(1, layout.LineCount);
    }

    [Fact]
    public void Rich_colours_become_runs_placed_after_each_other()
    {
        var layout = TextLayout.Build("ab<color=#FF0000>cd</color>e", 10, null, 1000, wrap: true, rich: true, Measurer);
        Assert.Equal(new[] { "ab", "cd", "e" }, layout.Runs.Select(r => r.Text));
        // Tags take no width, so each two-letter run moves the next one by 11.
        Assert.Equal(new[] { 0f, 11f, 22f }, layout.Runs.Select(r => r.X));
        Assert.Equal(new Color(1, 0, 0, 1), layout.Runs[1].Color);
        Assert.Equal(5 * 5.5f, layout.LineWidths[0], 3);
    }

    [Fact]
    public void Font_measurer_scales_with_size_and_counts_trailing_spaces()
    {
        using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"));
        var m = new FontTextMeasurer(fonts);
        var a = m.MeasureLine("Boutique", 20, null);
        var b = m.MeasureLine("Boutique", 40, null);
        Assert.True(a.X > 0);
        Assert.Equal(2 * a.X, b.X, 1);
        Assert.Equal(2 * m.LineHeight(20, null), m.LineHeight(40, null), 1);
        Assert.True(m.MeasureLine("a ", 20, null).X > m.MeasureLine("a", 20, null).X);
        // The width of a trailing space must count here, or runs placed side by side would close
        // up.
        Assert.Equal(m.MeasureLine("a b", 20, null).X, m.MeasureLine("a ", 20, null).X + m.MeasureLine("b", 20, null).X, 0);
    }
}
