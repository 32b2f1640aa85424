using System.Numerics;

namespace Veltrane.UI;

/// <summary>User data of a widget: where it stands and, above 0, the depth its canvas sorts at.</summary>
public class WidgetVo
{
    public object? UserData;
    public Vector3 Position;
    public Action? OnClosed;
    public int Depth;
}
