using Microsoft.Xna.Framework.Graphics;

namespace Veltrane.Desktop.Hosting;

/// <summary>Writes a rendered frame as a PNG, through a temporary file so a failed write never leaves half a picture.</summary>
internal static class ScreenshotWriter
{
    public static void Save(Texture2D target, string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = full + ".tmp";
        try
        {
            using (var stream = File.Create(temp)) target.SaveAsPng(stream, target.Width, target.Height);
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
