/*
 * Lays out the dim in coordinates centred on the area, with Y upwards. Cut sizes the four panels
 * to fill everything outside the hole's box, and the corner piece covers the box itself. Clear
 * goes back to one full panel.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.Guide;

/// <summary>
/// The guide popup's dim with one round cut-out: four panels around the hole and a square piece whose
/// centre is clear. Without a hole one panel covers the whole screen.
/// </summary>
public sealed class GuideDim : MonoBehaviour
{
    public RectTransform area = null!;
    public Image top = null!;
    public Image bottom = null!;
    public Image left = null!;
    public Image right = null!;
    public Image corner = null!;

    /// <summary>
    /// With visible false the layout is still reset, ready for the next showing.
    /// </summary>
    public void Clear(bool visible)
    {
        GameObject.SetActive(visible);
        var r = area.Rect;
        Place(top, new Vector2(0, 0), new Vector2(r.Width, r.Height));
        Place(bottom, Vector2.Zero, Vector2.Zero);
        Place(left, Vector2.Zero, Vector2.Zero);
        Place(right, Vector2.Zero, Vector2.Zero);
        corner.GameObject.SetActive(false);
    }

    public void Cut(Vector2 centre, Vector2 size)
    {
        var r = area.Rect;
        float w = r.Width, h = r.Height;
        // Clamped to the area, so a hole near an edge gives no negative panels.
        var holeTop = MathF.Min(centre.Y + size.Y / 2, h / 2);
        var holeBottom = MathF.Max(centre.Y - size.Y / 2, -h / 2);
        var holeLeft = MathF.Max(centre.X - size.X / 2, -w / 2);
        var holeRight = MathF.Min(centre.X + size.X / 2, w / 2);
        // For a 1000 by 2000 area and a 300 square hole at (0, 900), the hole runs from 750 to
        // 1000 after clamping. The top panel gets height 0 and is switched off, and the bottom one
        // is 1750 high, centred at -125.
        Place(top, new Vector2(0, (holeTop + h / 2) / 2), new Vector2(w, h / 2 - holeTop));
        Place(bottom, new Vector2(0, (holeBottom - h / 2) / 2), new Vector2(w, holeBottom + h / 2));
        Place(left, new Vector2((holeLeft - w / 2) / 2, (holeTop + holeBottom) / 2), new Vector2(holeLeft + w / 2, holeTop - holeBottom));
        Place(right, new Vector2((holeRight + w / 2) / 2, (holeTop + holeBottom) / 2), new Vector2(w / 2 - holeRight, holeTop - holeBottom));
        corner.GameObject.SetActive(true);
        corner.RectTransform.AnchoredPosition = centre;
        // Unclamped, so the round hole keeps its shape when it overlaps an edge.
        corner.RectTransform.SizeDelta = size;
    }

    /// <summary>
    /// Switches off the corner piece alone; the panels stay as last placed.
    /// </summary>
    public void Hide() => corner.GameObject.SetActive(false);

    private static void Place(Image? panel, Vector2 centre, Vector2 size)
    {
        if (panel is null) return;
        panel.GameObject.SetActive(size.X > 0 && size.Y > 0);
        panel.RectTransform.AnchoredPosition = centre;
        panel.RectTransform.SizeDelta = new Vector2(MathF.Max(0, size.X), MathF.Max(0, size.Y));
    }
}
