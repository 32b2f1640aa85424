using System.Numerics;

namespace Veltrane.UI;

// Stand-in until the small UI helpers land; the lead deletes Temp/ at merge.
public static class UIUtil
{
    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        var c = 1f - t;
        return c * (c * p0 + t * p1) + t * (c * p1 + t * p2);
    }
}
