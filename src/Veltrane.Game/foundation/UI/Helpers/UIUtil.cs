using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>Touches over the UI, scale fitting, scroll positions of children and the quadratic Bezier curve.</summary>
public static class UIUtil
{
    /// <summary>Whether the pointer is down over a UI element.</summary>
    public static bool IsTouchedUI()
    {
        if (!Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0)) return false;
        return EventSystem.Current.IsPointerOverGameObject();
    }

    /// <summary>Shrinks (never grows) so the longer side fits its maximum.</summary>
    public static Vector3 GetFixedScale(float width, float height, float maxWidth, float maxHeight)
    {
        var s = 1f;
        if (width >= height && width > maxWidth) s = maxWidth / width;
        else if (width < height && height > maxHeight) s = maxHeight / height;
        return new Vector3(s);
    }

    /// <summary>Scales so the picture meets the larger of the two maxima.</summary>
    public static Vector3 GetFixedMaxScale(float width, float height, float maxWidth, float maxHeight)
    {
        var m = maxWidth > maxHeight ? maxWidth : maxHeight;
        float s;
        if ((width < m && height < m) || (width > m && height > m)) s = m / Math.Max(width, height);
        else if (width > m && height < m) s = m / width;
        else if (width < m && height > m) s = m / height;
        else s = 1f;
        return new Vector3(s);
    }

    /// <summary>
    /// The normalised scroll position that brings a child of a laid-out list into view; 1 (inverse)
    /// or 0 when the view cannot tell, including when the content does not overflow the viewport.
    /// </summary>
    public static float GetScrollViewNormalizedPosition(ScrollRect scrollRect, int currentChildIndex, bool inverse, float pixelOffset)
    {
        var fallback = inverse ? 1f : 0f;
        var content = scrollRect.Content;
        var viewport = scrollRect.Viewport;
        if (content is null || viewport is null)
        {
            Log.Error("ScrollView的Content或Viewport为空");
            return fallback;
        }
        if (content.ChildCount == 0 || content.GetChild(0) is not RectTransform first)
        {
            Log.Error("Content下面没有物体或不是RectTransform");
            return fallback;
        }
        if (scrollRect.Vertical && scrollRect.Horizontal)
        {
            Log.Error("暂时不考虑ScrollView的vertical、horizontal同时勾选的情况");
            return fallback;
        }
        float result;
        if (scrollRect.Vertical)
        {
            var layout = content.GetComponent<VerticalLayoutGroup>();
            if (layout is null)
            {
                Log.Error("获取VerticalLayoutGroup失败");
                return fallback;
            }
            var extent = content.Size.Y - viewport.Size.Y;
            var a = (first.Size.Y + layout.Spacing) * currentChildIndex;
            result = inverse ? 1f - (a + pixelOffset) / extent : (a - pixelOffset) / extent;
        }
        else if (scrollRect.Horizontal)
        {
            var layout = content.GetComponent<HorizontalLayoutGroup>();
            if (layout is null)
            {
                Log.Error("获取HorizontalLayoutGroup失败");
                return fallback;
            }
            var extent = content.Size.X - viewport.Size.X;
            var a = (first.Size.X + layout.Spacing) * currentChildIndex;
            result = inverse ? 1f - (a - pixelOffset) / extent : (a + pixelOffset) / extent;
        }
        else
        {
            return fallback;
        }
        // Content no larger than the viewport leaves nothing to scroll (and a division by zero).
        return float.IsFinite(result) ? Math.Clamp(result, 0f, 1f) : fallback;
    }

    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        var c = 1f - t;
        return c * (c * p0 + t * p1) + t * (c * p1 + t * p2);
    }
}
