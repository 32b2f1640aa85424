namespace Veltrane.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of its children to its rectangle.</summary>
public class Mask : MonoBehaviour
{
    /// <summary>Whether the graphic on the mask's own object is drawn (it still clips when hidden).</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    protected override void Awake() => _ = RectTransform;
}
