using System.Numerics;

namespace Veltrane.Engine;

/// <summary>The primary pointer (mouse or touch) and the keyboard, as of this frame.</summary>
public static class Input
{
    private static InputState S => EngineContext.Current.Input;

    /// <summary>Pointer position in screen pixels (origin bottom-left).</summary>
    public static Vector2 MousePosition => S.PointerPosition;

    /// <summary>Button 0 is the primary pointer; other buttons are never down.</summary>
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerPressedThisFrame;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerReleasedThisFrame;

    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    /// <summary>Characters typed this frame ('\b' for backspace, '\n' for enter).</summary>
    public static string InputString => S.TextThisFrame;

    public static float MouseScrollDelta => S.ScrollDelta;

    /// <summary>1 while the primary pointer is held (the game treats the mouse as one touch).</summary>
    public static int TouchCount => S.PointerHeld ? 1 : 0;
}
