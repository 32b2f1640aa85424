using System.Numerics;

namespace Veltrane.Desktop.Hosting;

/// <summary>
/// Fits the portrait game area (9:16) into a window of any shape, centred with bars, and converts
/// window points (origin top-left, y down) into game-area pixels (origin bottom-left, y up).
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0);
        // Integer maths so the game area never exceeds the window by a rounding pixel.
        int w, h;
        if ((long)windowWidth * ReferenceHeight <= (long)windowHeight * ReferenceWidth)
        {
            w = windowWidth;
            h = (int)((long)windowWidth * ReferenceHeight / ReferenceWidth);
        }
        else
        {
            h = windowHeight;
            w = (int)((long)windowHeight * ReferenceWidth / ReferenceHeight);
        }
        w = Math.Max(w, 1);
        h = Math.Max(h, 1);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    public Vector2 WindowToGame(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
