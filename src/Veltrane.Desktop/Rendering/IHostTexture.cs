using Microsoft.Xna.Framework.Graphics;

namespace Veltrane.Desktop.Rendering;

/// <summary>
/// Something a plugin draws into (a video frame, a render texture) that a texture draw command can
/// carry; the renderer also accepts a bare <see cref="Texture2D"/>. A null texture draws nothing.
/// </summary>
public interface IHostTexture
{
    Texture2D? Texture { get; }
}
