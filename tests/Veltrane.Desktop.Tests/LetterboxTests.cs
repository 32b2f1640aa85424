using System.Numerics;
using Veltrane.Desktop.Hosting;

namespace Veltrane.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // exactly 9:16
    [InlineData(1280, 1024, 352, 0, 576, 1024)]  // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]    // tall: bars above and below
    [InlineData(541, 960, 0, 0, 540, 960)]       // a pixel too wide rounds into a bar, never past the window
    [InlineData(0, 960, 0, 0, 0, 0)]             // minimised
    public void Game_area_is_the_largest_centred_portrait_rect(int ww, int wh, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(ww, wh);
        Assert.Equal(new Letterbox(x, y, w, h), box);
        Assert.True(box.X + box.Width <= ww && box.Y + box.Height <= wh);
    }

    [Theory]
    [InlineData(352, 1023, 0, 1)]     // bottom-left pixel of the area
    [InlineData(928, 0, 576, 1024)]   // top-right corner
    [InlineData(640, 512, 288, 512)]  // centre
    [InlineData(100, 500, -252, 524)] // on the left bar: outside the game area
    public void Window_points_map_to_game_pixels_with_y_up(float wx, float wy, float gx, float gy)
    {
        var box = Letterbox.Fit(1280, 1024);
        Assert.Equal(new Vector2(gx, gy), box.WindowToGame(new Vector2(wx, wy)));
        Assert.Equal(gx >= 0 && gx < box.Width, box.Contains(new Vector2(wx, wy)));
    }
}
