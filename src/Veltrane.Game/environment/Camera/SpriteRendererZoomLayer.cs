using Veltrane.Engine;
using Veltrane.Engine.Tweening;

namespace Veltrane.Environment;

/// <summary>Fades its sprite's alpha; the sprite stays drawn only while some of it shows.</summary>
public sealed class SpriteRendererZoomLayer : CameraZoomLayer
{
    public float time = 0.5f;
    private SpriteRenderer? sprite;
    private Tween? seq;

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
        if (seq is { IsActive: true, IsPlaying: true }) seq.Kill();
        var s = sprite;
        s.Enabled = true;
        // Tweens are pooled: forget this one when it dies, so a later Kill never reaches its next owner.
        Tween? fade = null;
        fade = Tweens.To(() => s.Color.A, SetAlpha, layerEnabled ? 1f : 0f, time)
            .OnComplete(() => s.Enabled = s.Color.A > 0f)
            .OnKill(() => { if (seq == fade) seq = null; });
        seq = fade;
    }

    private void SetAlpha(float a)
    {
        if (sprite is null) return;
        var c = sprite.Color;
        sprite.Color = new Color(c.R, c.G, c.B, a);
    }
}
