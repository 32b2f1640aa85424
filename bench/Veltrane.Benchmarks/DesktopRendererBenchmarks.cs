/*
 * Times one off-screen frame from DesktopRenderer against the same picture drawn straight through
 * SpriteBatch. Setup opens a small game window for its GraphicsDevice, builds art, fonts and
 * renderer on that device, then fills the render list and the plain _quads and _texts arrays from
 * the same random numbers, so both sides hold one scene. Each benchmark method binds the shared
 * _target, draws and unbinds it, without rebuilding the scene. Setup must have run before either
 * of them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Veltrane.Desktop.Art;
using Veltrane.Desktop.Hosting;
using Veltrane.Desktop.Rendering;
using Veltrane.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Veltrane.Benchmarks;

/// <summary>
/// The desktop renderer drawing 2,000 procedural sprites and 200 texts from a render list, beside
/// MonoGame's SpriteBatch drawing the same quads and strings directly. Needs a GL context: run
/// under xvfb-run where there is no display.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class DesktopRendererBenchmarks
{
    private const int Width = 1080, Height = 1920, SpriteCount = 2000, TextCount = 200;
    private static readonly string[] Names =
    {
        "Icon/Coin", "Icon/Gem", "Icon/Heart", "Icon/Star", "UI/Button/Pink", "Boutique/Dress", "Shop/Bag", "Icon/Gift",
    };

    private BenchGame? _game;
    private RenderTarget2D? _target;
    private SpriteArtSource? _source;
    private SpriteArtCache? _art;
    private FontLibrary? _fonts;
    private DesktopRenderer? _renderer;
    private SpriteBatch? _spriteBatch;
    private SpriteFontBase? _font;
    private readonly RenderList _list = new();
    private readonly SpriteRegistry _sprites = new();
    /// <summary>
    /// Filled in the same loop as the render list, with textures already looked up, so the
    /// baseline's time holds no lookup by name.
    /// </summary>
    private readonly (Texture2D Texture, Rectangle Rect, XnaColor Color)[] _quads = new (Texture2D, Rectangle, XnaColor)[SpriteCount];
    private readonly (string Text, XnaVector2 At)[] _texts = new (string, XnaVector2)[TextCount];

    [GlobalSetup]
    public void Setup()
    {
        try
        {
            // RunOneFrame makes the game initialise and create its GraphicsDevice without entering
            // the blocking loop that Run would start.
            _game = new BenchGame();
            _game.RunOneFrame();
        }
        catch (Exception e)
        {
            var why = "DesktopRendererBenchmarks: no GraphicsDevice could be created (a display is needed: run under xvfb-run -a). " + e.Message;
            Console.Error.WriteLine(why);
            throw new InvalidOperationException(why, e);
        }
        var device = _game.GraphicsDevice;
        _target = new RenderTarget2D(device, Width, Height);
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        _source = new SpriteArtSource(assets, Array.Empty<ISpritePainter>());
        _art = new SpriteArtCache(device, _source);
        _fonts = new FontLibrary(Path.Combine(assets, "Fonts"));
        var measurer = new FontTextMeasurer(_fonts);
        _renderer = new DesktopRenderer(device, _art, _fonts, measurer);
        _spriteBatch = new SpriteBatch(device);
        _font = _fonts.Get(null).GetFont(28);

        // The fixed seed gives the same scene on every run. Texts draw from the generator after
        // the sprites, so changing SpriteCount also moves the texts.
        var rng = new Random(7);
        for (var i = 0; i < SpriteCount; i++)
        {
            // Runs of one texture, as a scene's sorted layers give.
            var name = Names[i * Names.Length / SpriteCount];
            // The 2,000 sprites fall into 8 runs of 250: i = 249 gives 1992 / 2000 = 0, i = 250
            // gives 1. Sides are 32 to 95 pixels.
            int x = rng.Next(Width - 64), y = rng.Next(Height - 64), s = 32 + rng.Next(64);
            ref var c = ref _list.Add(DrawKind.Sprite, 0, 0);
            // The list measures y upwards from the bottom and Rectangle downwards from the top, so
            // the lower edge is flipped: y = 100 with s = 50 becomes 1920 - 100 - 50 = 1770.
            c.Transform = Matrix3x2.CreateTranslation(x, Height - y - s);
            c.Size = new System.Numerics.Vector2(s, s);
            c.Sprite = name;
            _quads[i] = (_art.Get(name, _sprites).Texture, new Rectangle(x, y, s, s), XnaColor.White);
        }
        for (var i = 0; i < TextCount; i++)
        {
            // 37 and 1000 share no factor, so all 200 strings differ and no text repeats another's
            // layout.
            var text = "Score " + (i * 37 % 1000);
            int x = rng.Next(Width - 200), y = rng.Next(Height - 40);
            ref var c = ref _list.Add(DrawKind.Text, 0, 1);
            // The 200 by 40 box fits inside the target, as x stays below 880 and y below 1880.
            // UpperLeft alignment puts the text at the box's top left corner, which is the point
            // (x, y) that _texts keeps for the baseline.
            c.Transform = Matrix3x2.CreateTranslation(x, Height - y - 40);
            c.Size = new System.Numerics.Vector2(200, 40);
            c.Text = text;
            c.FontSize = 28;
            c.Alignment = TextAnchor.UpperLeft;
            _texts[i] = (text, new XnaVector2(x, y));
        }
        // Sorted once, after both loops have added their entries, so the sort stays outside the
        // measured time.
        _list.Sort();
        // Warm the glyph atlas and layouts so both sides draw from the same caches.
        DesktopRenderer();
        SpriteBatch();
    }

    [Benchmark]
    public int DesktopRenderer()
    {
        var device = _game!.GraphicsDevice;
        device.SetRenderTarget(_target);
        // The letterbox spans the whole target, so the list's units match the baseline's pixels
        // one to one.
        _renderer!.Draw(_list, _sprites, new Letterbox(0, 0, Width, Height));
        device.SetRenderTarget(null);
        return _renderer.LastDrawCalls;
    }

    [Benchmark(Baseline = true)]
    public int SpriteBatch()
    {
        var device = _game!.GraphicsDevice;
        device.SetRenderTarget(_target);
        // The renderer clears the game area with a quad; the baseline draws the same one.
        _spriteBatch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        _spriteBatch.Draw(_art!.White, new Rectangle(0, 0, Width, Height), XnaColor.Black);
        // Deferred mode keeps the call order, so neighbouring quads with the same texture can
        // share a batch.
        foreach (var (tex, rect, color) in _quads) _spriteBatch.Draw(tex, rect, color);
        foreach (var (text, at) in _texts) _font!.DrawText(_spriteBatch, text, at, XnaColor.White);
        // Deferred mode sends the quads to the device only here, so End has to come before the
        // target is unbound.
        _spriteBatch.End();
        device.SetRenderTarget(null);
        // A constant, unlike the draw call count the other method returns: the two results are not
        // meant to be compared.
        return TextCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Users go before what they use, and the game goes last because it owns the device. The
        // null checks cover a Setup that threw partway.
        _spriteBatch?.Dispose();
        _renderer?.Dispose();
        _art?.Dispose();
        _source?.Dispose();
        _fonts?.Dispose();
        _target?.Dispose();
        _game?.Dispose();
    }

    /// <summary>A window only to own the GL context; it never runs its loop.</summary>
    private sealed class BenchGame : Game
    {
        public BenchGame()
        {
            // The manager registers itself with the game's services, so the reference need not be
            // kept. The back buffer can be small because the benchmarks draw into their own
            // target.
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 270, PreferredBackBufferHeight = 480, SynchronizeWithVerticalRetrace = false };
        }
    }
}
