/*
 * Checks what the debugger window draws by stepping the host and reading the captured render list
 * or the overlay's own rows. CaptureRenderList is set before stepping, and the texts are collected
 * in sorted draw order. Each test logs first and steps afterwards, because the rows are built as
 * part of a frame.
 */
using Veltrane.Engine;

namespace Veltrane.Framework.Tests;

public sealed class DebuggerTests
{
    [Fact]
    public void The_open_window_draws_frame_time_pool_counts_counters_and_log_lines_over_everything()
    {
        using var fw = new FrameworkHost();
        fw.Host.CaptureRenderList = true;
        var debugger = fw.Add<DebuggerComponent>();
        var entities = 3;
        debugger.RegisterCounter("Entities", () => entities);
        // Logged while the window is still closed, yet it must appear once the window opens.
        Log.Warning("Guest 20001 has no seat");

        fw.Host.Step();
        Assert.Equal(0, CountTexts(fw));

        debugger.ActiveWindow = true;
        // The counter is a callback read when drawing, so the window must show 5 and not the 3
        // held at registration.
        entities = 5;
        fw.Host.Step();
        var texts = Texts(fw);
        Assert.Contains(texts, t => t.StartsWith("Frame 16.7 ms"));
        Assert.Contains(texts, t => t.StartsWith("Reference pool:"));
        Assert.Contains("Entities: 5", texts);
        Assert.Contains("[warn] Guest 20001 has no seat", texts);
    }

    [Fact]
    public void Long_lines_wrap_inside_the_window_and_a_full_window_keeps_its_status_lines()
    {
        using var fw = new FrameworkHost();
        fw.Host.CaptureRenderList = true;
        var debugger = fw.Add<DebuggerComponent>();
        debugger.ActiveWindow = true;
        var sentence = string.Join(" ", Enumerable.Range(1, 40).Select(i => $"word{i}"));
        // With no space to break at, this run can only be split inside the word.
        var unbroken = new string('x', 300);
        Log.Warning(sentence);
        Log.Warning(unbroken);
        fw.Host.Step();

        // The dark panel lies under its texts, not over them.
        var list = fw.Host.RenderList;
        var sorted = Enumerable.Range(0, list.Count).Select(i => list.GetSorted(i)).ToList();
        // The list is sorted back to front, so the texts have to come after the panel to be seen.
        var panelAt = sorted.FindIndex(c => c.Kind == DrawKind.Sprite && c.SortingLayer == int.MaxValue);
        Assert.True(panelAt >= 0 && sorted.Skip(panelAt + 1).All(c => c.Kind == DrawKind.Text), "texts follow the panel");

        var overlay = fw.Host.Context.GetSystem<DebuggerOverlay>();
        var width = Screen.Width - 48f;
        Assert.All(Texts(fw), t => Assert.True(TextMetrics.Measurer.MeasureLine(t, 20f, null).X <= width, $"'{t}' runs past the edge"));
        var rows = overlay.Rows.Select(r => r.Trim()).ToList();
        // Joining the wrapped rows must give back the whole sentence. It ends at a row holding
        // only "[warn]", the prefix of the second warning, whose unbroken run starts on the next
        // row.
        Assert.Equal("[warn] " + sentence, string.Join(" ", rows.SkipWhile(r => !r.StartsWith("[warn] word1 ", StringComparison.Ordinal)).TakeWhile(r => r != "[warn]")));
        Assert.Equal(unbroken, string.Concat(rows.Where(r => r.StartsWith('x'))));

        // Far more lines than fit: the status rows must stay on top and the newest line at the
        // bottom, while older ones drop out.
        for (var i = 0; i < 200; i++) Log.Info($"line {i}");
        fw.Host.Step();
        Assert.StartsWith("Frame ", overlay.Rows[0]);
        Assert.Equal("line 199", overlay.Rows[^1]);
        Assert.True(overlay.Rows.Count * 24f <= Screen.Height);
    }

    private static int CountTexts(FrameworkHost fw) => Texts(fw).Count;

    private static List<string> Texts(FrameworkHost fw)
    {
        var list = fw.Host.RenderList;
        var texts = new List<string>();
        for (var i = 0; i < list.Count; i++)
            if (list.GetSorted(i).Kind == DrawKind.Text) texts.Add(list.GetSorted(i).Text!);
        return texts;
    }
}
