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
        Log.Warning("Guest 20001 has no seat");

        fw.Host.Step();
        Assert.Equal(0, CountTexts(fw));

        debugger.ActiveWindow = true;
        entities = 5;
        fw.Host.Step();
        var texts = Texts(fw);
        Assert.Contains(texts, t => t.StartsWith("Frame 16.7 ms"));
        Assert.Contains(texts, t => t.StartsWith("Reference pool:"));
        Assert.Contains("Entities: 5", texts);
        Assert.Contains("[warn] Guest 20001 has no seat", texts);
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
