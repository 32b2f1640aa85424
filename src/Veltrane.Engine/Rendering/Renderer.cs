namespace Veltrane.Engine;

/// <summary>A world object that draws: it adds commands to the pass of each camera that sees its layer.</summary>
public abstract class Renderer : Behaviour
{
    internal int RenderSlot = -1;
    private string _sortingLayerName = "Default";

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? "Default";
            SortingLayerValue = SortingLayer.GetLayerValueFromName(_sortingLayerName);
        }
    }

    public int SortingLayerValue { get; private set; }

    public int SortingOrder { get; set; }

    /// <summary>Hidden renderers stay enabled but draw nothing.</summary>
    public bool Visible { get; set; } = true;

    protected override void OnEnable() => EngineContext.Current.Renderers.Add(this);

    protected override void OnDisable() => EngineContext.Current.Renderers.Remove(this);

    /// <summary>Adds this renderer's commands for the camera.</summary>
    public abstract void Collect(Camera camera, RenderList list);

    /// <summary>Camera-space depth (greater is further) used to order equal sorting orders.</summary>
    protected float DepthFor(Camera camera) => Transform.Position.Z - camera.Transform.Position.Z;
}
