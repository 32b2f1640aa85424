using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>
/// The canvas of one UI group: sorted on its own at the group's depth and stretched over the UI
/// root, with a raycaster so the group's forms take touches.
/// </summary>
public sealed class UGuiGroupHelper : MonoBehaviour, IUIGroupHelper
{
    public const int DepthFactor = 1;

    private int m_Depth;
    private Canvas? m_CachedCanvas;

    public int Depth => m_Depth;

    public Canvas CachedCanvas => m_CachedCanvas ??= GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();

    protected override void Awake()
    {
        _ = CachedCanvas;
        if (GetComponent<GraphicRaycaster>() is null) GameObject.AddComponent<GraphicRaycaster>();
    }

    protected override void Start()
    {
        var canvas = CachedCanvas;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = m_Depth;
        var rt = canvas.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = Vector2.Zero;
        rt.LocalPosition = Vector3.Zero;
    }

    public void SetDepth(int depth)
    {
        m_Depth = depth;
        var canvas = CachedCanvas;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = DepthFactor * depth;
    }
}
