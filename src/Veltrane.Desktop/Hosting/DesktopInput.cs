using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Veltrane.Engine;

namespace Veltrane.Desktop.Hosting;

/// <summary>Feeds the engine's input from the mouse (as the one touch) and the keyboard, once per frame.</summary>
internal sealed class DesktopInput
{
    private int _lastWheel;
    private bool _wheelKnown;

    public void Feed(InputState input, Letterbox area, bool windowActive)
    {
        var mouse = Mouse.GetState();
        input.SetPointerPosition(area.WindowToGame(new Vector2(mouse.X, mouse.Y)));
        // A press outside the game area (on the bars) or while another window has focus is not a touch.
        var down = mouse.LeftButton == ButtonState.Pressed && windowActive;
        if (!down || area.Contains(new Vector2(mouse.X, mouse.Y)) || input.PointerHeld) input.SetPointerDown(down);
        if (_wheelKnown && mouse.ScrollWheelValue != _lastWheel) input.AddScroll((mouse.ScrollWheelValue - _lastWheel) / 120f);
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;

        var keys = Keyboard.GetState();
        foreach (var (key, code) in KeyMap.Pairs) input.SetKey(code, windowActive && keys.IsKeyDown(key));
    }
}
