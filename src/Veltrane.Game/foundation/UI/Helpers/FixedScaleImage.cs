using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>Shows its image at native size, shrunk to fit the authored box.</summary>
public class FixedScaleImage : MonoBehaviour
{
    public float fixedWidth;
    public float fixedHeight;
    private Image? img;

    protected override void Awake() => img = GetComponent<Image>();

    protected override void Start()
    {
        if (img?.Sprite is not { } sprite) return;
        img.SetNativeSize();
        Transform.LocalScale = UIUtil.GetFixedScale(sprite.PixelSize.X, sprite.PixelSize.Y, fixedWidth, fixedHeight);
    }
}
