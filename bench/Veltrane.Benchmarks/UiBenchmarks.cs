/*
 * Measures the UI's share of a frame by calling layout and render-list building directly, without
 * stepping the host. Setup builds a headless host with a camera, and for two of the benchmarks
 * adds the canvas on top. The three benchmarks then do the same two calls, so their differences
 * come from the canvas and from the one text that changes.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.Benchmarks;

/// <summary>
/// A canvas of 300 images and 50 texts in layout groups: layout plus render-list time per frame.
/// Goal when nothing changes: under 1 ms and 0 bytes allocated. The baseline is the same frame
/// work with no canvas.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class UiBenchmarks
{
    private HeadlessHost _host = null!;
    private UIRenderSystem _ui = null!;
    /// <summary>
    /// The label of the last row built, as the setup loop overwrites it for each row.
    /// </summary>
    private Text _changing = null!;
    private int _n;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        _host = new HeadlessHost();
        _ui = _host.Context.GetSystem<UIRenderSystem>();
        new GameObject("Camera").AddComponent<Camera>();
        _host.Step();
    }

    /// <summary>
    /// Builds on SetupEmpty, so host and camera match the baseline's. The loops give 50 rows of 6
    /// icons and a label: 300 images and 50 texts.
    /// </summary>
    [GlobalSetup(Targets = [nameof(StaticCanvasFrame), nameof(OneTextChangedFrame)])]
    public void SetupCanvas()
    {
        SetupEmpty();
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        var canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        var root = canvas.RectTransform;
        var column = Child(root, "Column", new Vector2(700, 1300));
        var v = column.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 4;
        for (var r = 0; r < 50; r++)
        {
            var row = Child(column, "Row" + r, new Vector2(700, 24));
            var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            h.Spacing = 2;
            for (var i = 0; i < 6; i++)
            {
                var img = Child(row, "Icon" + i, new Vector2(24, 24)).GameObject.AddComponent<Image>();
                img.SpriteName = i == 0 ? "UI/Icon/Coin" : "UI/List/Cell";
                if (i == 5) { img.Type = ImageType.Filled; img.FillAmount = 0.5f; }
            }
            var text = Child(row, "Label", new Vector2(300, 24)).GameObject.AddComponent<Text>();
            text.Value = $"<color=#FF66AA>Row {r}</color> dresses";
            text.BestFit = true;
            _changing = text;
        }
        // Frames run ahead of the measurement, so the first layout of the new objects isn't timed.
        for (var i = 0; i < 5; i++) _host.Step();
    }

    /// <summary>
    /// The rectangle is added before the caller adds its layout group, image or text to the object.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        return rt;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int EmptyFrame()
    {
        _ui.UpdateLayout();
        _host.Context.BuildRenderList();
        // Returning the count hands BenchmarkDotNet a result to consume, so the work can't be
        // dropped as unused.
        return _host.RenderList.Count;
    }

    [Benchmark]
    public int StaticCanvasFrame()
    {
        _ui.UpdateLayout();
        _host.Context.BuildRenderList();
        return _host.RenderList.Count;
    }

    [Benchmark]
    public int OneTextChangedFrame()
    {
        // Alternates by the lowest bit of the counter: "Sale", "Sale!", "Sale" and so on. Setting
        // the same text twice would leave nothing changed to measure.
        _changing.Value = (_n++ & 1) == 0 ? "Sale" : "Sale!";
        _ui.UpdateLayout();
        _host.Context.BuildRenderList();
        return _host.RenderList.Count;
    }
}
