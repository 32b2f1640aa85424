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
    private const int SortingOrder = short.MaxValue;

    private readonly List<string> _lines = new();
    private float _smoothedFrameSeconds;

    internal DebuggerComponent? Debugger { get; set; }

    /// <summary>Real seconds per frame, smoothed over recent frames.</summary>
    public float FrameSeconds => _smoothedFrameSeconds;

    /// <summary>The lines the window shows this frame (also what tests read).</summary>
    public IReadOnlyList<string> Lines => _lines;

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
        var height = _lines.Count * LineHeight + 2 * Margin;
        var top = Screen.Height - Margin;
        ref var panel = ref list.Add(DrawKind.Sprite, 0, SortingOrder);
        panel.Transform = Matrix3x2.CreateTranslation(Margin, top - height);
        panel.Size = new Vector2(width, height);
        panel.Color = new Color(0f, 0f, 0f, 0.75f);

        for (var i = 0; i < _lines.Count; i++)
        {
            ref var text = ref list.Add(DrawKind.Text, 0, SortingOrder, 1f);
            text.Transform = Matrix3x2.CreateTranslation(2 * Margin, top - Margin - (i + 1) * LineHeight);
            text.Size = new Vector2(width - 2 * Margin, LineHeight);
            text.Text = _lines[i];
            text.FontSize = FontSize;
            text.Alignment = TextAnchor.MiddleLeft;
            text.Color = Color.White;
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
