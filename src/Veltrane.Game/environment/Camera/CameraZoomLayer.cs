using Veltrane.Engine;

namespace Veltrane.Environment;

/// <summary>A scene detail that fades in and out as the map camera zooms past its layer's size.</summary>
public abstract class CameraZoomLayer : MonoBehaviour
{
    public BoundedCamera.Layer layer;
    public bool isVisible;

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
}
