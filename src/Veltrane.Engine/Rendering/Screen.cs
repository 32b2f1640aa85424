namespace Veltrane.Engine;

/// <summary>The game area in pixels (origin bottom-left). The desktop letterboxes it into the window.</summary>
public static class Screen
{
    private static ScreenState S => EngineContext.Current.Screen;

    public static int Width => S.Width;
    public static int Height => S.Height;
    public static float Dpi => S.Dpi;
    public static Rect SafeArea => S.SafeArea ?? new Rect(0, 0, S.Width, S.Height);
}
