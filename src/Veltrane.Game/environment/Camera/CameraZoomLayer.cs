using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Engine.Tweening;

namespace Veltrane.Environment;

/// <summary>A scene detail that fades in and out as the map camera zooms past its layer's size.</summary>
public abstract class CameraZoomLayer : SubscriberBehaviour
{
    public BoundedCamera.Layer layer;
    public bool isVisible;

    private readonly TweenSlot fade = new();

    protected override void Awake() => OnCreated();

    protected override void Start() => InitVisibility(true);

    protected override void LateUpdate()
    {
        if (BoundedCamera.Instance is not { } cam) return;
        var v = cam.IsLayerVisible(layer);
        if (v == isVisible) return;
        HandleVisibilityChanged(v);
        isVisible = v;
    }

    protected virtual void OnCreated()
    {
    }

    public abstract void InitVisibility(bool visible);

    public abstract void HandleVisibilityChanged(bool layerEnabled);

    public virtual void UpdateVisibility(bool layerVisible)
    {
    }

    /// <summary>The fade running now, if any.</summary>
    protected Tween? Fade => fade.Current;

    /// <summary>
    /// Stops a fade still playing, turns the renderer on and fades the alpha from where it stands to
    /// shown or hidden over <paramref name="time"/>; the renderer then stays on only while some of it shows.
    /// </summary>
    protected void FadeTo(bool shown, float time, Func<float> getAlpha, Action<float> setAlpha, Action<bool> setRendererOn)
    {
        if (fade.Current is { IsPlaying: true } running) running.Kill();
        setRendererOn(true);
        fade.Keep(Tweens.To(getAlpha, setAlpha, shown ? 1f : 0f, time)
            .SetTarget(this)
            .OnComplete(() => setRendererOn(getAlpha() > 0f)));
    }
}
