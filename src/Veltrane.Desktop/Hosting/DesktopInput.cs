using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Veltrane.Engine;

namespace Veltrane.Desktop.Hosting;

/// <summary>Feeds the engine's input from the mouse (as the one touch) and the keyboard, once per frame.</summary>
internal sealed class DesktopInput : IDisposable
{
    private readonly MouseButtonWatch? _watch;
    private readonly List<MouseButtonEdge> _edges = new();
    private bool _down;
    private int _lastWheel;
    private bool _wheelKnown;

    /// <param name="watchButtons">Whether to hear every button edge from the window library (off where there is no window).</param>
    public DesktopInput(bool watchButtons = true)
    {
        if (watchButtons) _watch = MouseButtonWatch.Install();
    }

    public void Feed(InputState input, Letterbox area, bool windowActive)
    {
        var mouse = Mouse.GetState();
        var edges = _watch is null ? (IReadOnlyList<MouseButtonEdge>)[] : _watch.Take(_edges);
        FeedPointer(input, area, windowActive, new Vector2(mouse.X, mouse.Y), mouse.LeftButton == ButtonState.Pressed, edges);
        if (_wheelKnown && mouse.ScrollWheelValue != _lastWheel) input.AddScroll((mouse.ScrollWheelValue - _lastWheel) / 120f);
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;

        var keys = Keyboard.GetState();
        foreach (var (key, code) in KeyMap.Pairs) input.SetKey(code, windowActive && keys.IsKeyDown(key));
    }

    /// <summary>
    /// The button edges since the last frame, in order, then the button as it is now: a press and
    /// release between two frames reach the engine as both, so a quick click still clicks.
    /// </summary>
    internal void FeedPointer(InputState input, Letterbox area, bool windowActive, Vector2 mouse, bool leftDown, IReadOnlyList<MouseButtonEdge> edges)
    {
        foreach (var edge in edges) SetButton(input, area, windowActive, edge.Window, edge.Down);
        SetButton(input, area, windowActive, mouse, leftDown);
        input.SetPointerPosition(area.WindowToGame(mouse));
    }

    private void SetButton(InputState input, Letterbox area, bool windowActive, Vector2 window, bool pressed)
    {
        // A press outside the game area (on the bars) or while another window has focus is not a touch;
        // a touch that started inside goes on when the mouse leaves.
        var down = pressed && windowActive;
        if (down == _down || (down && !area.Contains(window))) return;
        if (down) input.SetPointerPosition(area.WindowToGame(window));
        input.SetPointerDown(down);
        _down = down;
    }

    public void Dispose() => _watch?.Dispose();
}
