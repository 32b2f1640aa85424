/*
 * Supplies the sprite side of the zoom fade: CameraZoomLayer watches the camera and calls in on a
 * change, and FadeTo then drives the sprite's alpha and Enabled flag through the callbacks given
 * here.
 */
using Veltrane.Engine;

namespace Veltrane.Environment;

/// <summary>Fades its sprite's alpha; the sprite stays drawn only while some of it shows.</summary>
public sealed class SpriteRendererZoomLayer : CameraZoomLayer
{
    public float time = 0.5f;
    private SpriteRenderer? sprite;

    protected override void OnCreated() => sprite = GetComponent<SpriteRenderer>();

    public override void InitVisibility(bool visible)
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (sprite is null) return;
        sprite.Enabled = visible;
        SetAlpha(visible ? 1f : 0f);
    }

    public override void HandleVisibilityChanged(bool layerEnabled)
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (sprite is null) return;
        var s = sprite;
        FadeTo(layerEnabled, time, () => s.Color.A, SetAlpha, on => s.Enabled = on);
    }

    /// <summary>
    /// Rebuilds the colour with only the alpha replaced, so a tint set elsewhere survives the fade.
    /// </summary>
    private void SetAlpha(float a)
    {
        if (sprite is null) return;
        var c = sprite.Color;
        sprite.Color = new Color(c.R, c.G, c.B, a);
    }
}
