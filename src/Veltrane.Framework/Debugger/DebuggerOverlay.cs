using System.Numerics;
using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// Draws the developer window over everything while it is open: frame time, pool counts, the
/// registered counters and the latest log lines.
/// </summary>
public sealed class DebuggerOverlay : EngineSystem, IRenderCollector
{
    private const float FontSize = 20f;
    private const float LineHeight = 24f;
    private const float Margin = 12f;
    // Above every canvas of every sorting layer: the window is read over the game, never under it.
    private const int SortingLayer = int.MaxValue;
    private const int SortingOrder = int.MaxValue;
    private const int StatusLines = 3;
    private const string Continued = "    ";

    private readonly List<string> _lines = new();
    private readonly List<string> _rows = new();
    private float _smoothedFrameSeconds;

    internal DebuggerComponent? Debugger { get; set; }

    /// <summary>Real seconds per frame, smoothed over recent frames.</summary>
    public float FrameSeconds => _smoothedFrameSeconds;

    /// <summary>The lines the window shows this frame (also what tests read).</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The lines as drawn: wrapped to the window's width, the oldest log lines dropped when they do not fit.</summary>
    public IReadOnlyList<string> Rows => _rows;

    protected override void OnUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        _smoothedFrameSeconds = _smoothedFrameSeconds <= 0f ? dt : _smoothedFrameSeconds + (dt - _smoothedFrameSeconds) * 0.1f;
    }

    public void CollectForCamera(Camera camera, RenderList list) { }

    public void CollectOverlay(RenderList list)
    {
        var debugger = Debugger;
        if (debugger is null || !debugger.ActiveWindow || debugger.IsDestroyed) return;
        BuildLines(debugger);

        var width = Screen.Width - 2 * Margin;
        var textWidth = width - 2 * Margin;
        var maxRows = Math.Max(1, (int)((Screen.Height - 4 * Margin) / LineHeight));
        _rows.Clear();
        foreach (var line in _lines) Wrap(line, textWidth, _rows);
        // The status lines come first; what does not fit is the oldest of the log.
        if (_rows.Count > maxRows) _rows.RemoveRange(Math.Min(StatusLines, maxRows - 1), _rows.Count - maxRows);

        var height = _rows.Count * LineHeight + 2 * Margin;
        var top = Screen.Height - Margin;
        ref var panel = ref list.Add(DrawKind.Sprite, SortingLayer, SortingOrder);
        panel.Transform = Matrix3x2.CreateTranslation(Margin, top - height);
        panel.Size = new Vector2(width, height);
        panel.Color = new Color(0f, 0f, 0f, 0.75f);

        for (var i = 0; i < _rows.Count; i++)
        {
            ref var text = ref list.Add(DrawKind.Text, SortingLayer, SortingOrder, 0f);
            text.Transform = Matrix3x2.CreateTranslation(2 * Margin, top - Margin - (i + 1) * LineHeight);
            text.Size = new Vector2(textWidth, LineHeight);
            text.Text = _rows[i];
            text.FontSize = FontSize;
            text.Alignment = TextAnchor.MiddleLeft;
            text.Color = Color.White;
        }
    }

    // Breaks a line at spaces (a word wider than the window at its letters) so no row runs past the edge.
    private static void Wrap(string line, float width, List<string> rows)
    {
        var measurer = TextMetrics.Measurer;
        bool Fits(string text) => measurer.MeasureLine(text, FontSize, null).X <= width;
        var rest = line;
        var first = true;
        while (true)
        {
            var prefix = first ? "" : Continued;
            if (Fits(prefix + rest))
            {
                rows.Add(prefix + rest);
                return;
            }
            var cut = 0;
            for (var i = rest.IndexOf(' '); i > 0; i = rest.IndexOf(' ', i + 1))
            {
                if (!Fits(prefix + rest[..i])) break;
                cut = i;
            }
            if (cut == 0)
            {
                cut = 1;
                while (cut < rest.Length && Fits(prefix + rest[..(cut + 1)])) cut++;
            }
            rows.Add(prefix + rest[..cut].TrimEnd());
            rest = rest[cut..].TrimStart();
            first = false;
            if (rest.Length == 0) return;
        }
    }

    private void BuildLines(DebuggerComponent debugger)
    {
        _lines.Clear();
        var ms = _smoothedFrameSeconds * 1000f;
        _lines.Add($"Frame {ms:0.0} ms ({(ms > 0 ? 1000f / ms : 0f):0} FPS), time scale {Time.TimeScale:0.##}");

        int types = 0, inUse = 0, free = 0;
        foreach (var info in ReferencePool.GetAllInfos())
        {
            types++;
            inUse += info.UsingCount;
            free += info.UnusedCount;
        }
        _lines.Add($"Reference pool: {types} types, {inUse} in use, {free} free");

        var pools = FrameworkRegistry.Current.GetModule<ObjectPoolManager>()?.GetAllObjectPools() ?? Array.Empty<ObjectPoolBase>();
        var objects = 0;
        foreach (var p in pools) objects += p.Count;
        _lines.Add($"Object pools: {pools.Length}, {objects} objects");

        foreach (var (label, value) in debugger.ReadCounters()) _lines.Add($"{label}: {value}");
        foreach (var line in debugger.GetLogLines()) _lines.Add(line);
    }
}
