/*
 * Stores size overrides and an ignore flag that LayoutUtility reads when it measures the object. A
 * changed value, and enabling or disabling, bumps the rectangle's layout stamp, which LayoutPass
 * hashes to notice that layout must run again.
 */
namespace Veltrane.Engine.UI;

/// <summary>Overrides the sizes an object reports to layout (negative values leave the content's own), or takes it out of layout.</summary>
public class LayoutElement : MonoBehaviour, ILayoutElement
{
    private bool _ignore;
    private float _minW = -1, _prefW = -1, _flexW = -1, _minH = -1, _prefH = -1, _flexH = -1;

    public bool IgnoreLayout { get => _ignore; set => Set(ref _ignore, value); }
    public float MinWidth { get => _minW; set => Set(ref _minW, value); }
    public float PreferredWidth { get => _prefW; set => Set(ref _prefW, value); }
    public float FlexibleWidth { get => _flexW; set => Set(ref _flexW, value); }
    public float MinHeight { get => _minH; set => Set(ref _minH, value); }
    public float PreferredHeight { get => _prefH; set => Set(ref _prefH, value); }
    public float FlexibleHeight { get => _flexH; set => Set(ref _flexH, value); }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        // Setting an equal value leaves the stamp alone, so repeating it each frame triggers no
        // layout.
        if (field.Equals(value)) return;
        field = value;
        if (Transform is RectTransform r) r.BumpLayoutStamp();
    }

    /// <summary>
    /// LayoutUtility skips disabled elements, so switching this one can change the reported size
    /// without any field changing.
    /// </summary>
    protected override void OnEnable() => (Transform as RectTransform)?.BumpLayoutStamp();

    protected override void OnDisable() => (Transform as RectTransform)?.BumpLayoutStamp();
}
