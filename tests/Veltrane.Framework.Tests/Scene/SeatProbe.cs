using System.Numerics;
using Veltrane.Engine;

namespace Veltrane.Framework.Tests.Scene;

public enum SeatKind { Plain, Vip }

/// <summary>A scene script with one member of each kind a scene file can set.</summary>
public sealed class SeatProbe : MonoBehaviour
{
    public int Capacity;
    public float Speed { get; set; }
    public string Label { get; set; } = "";
    public bool Open;
    public Vector2 Offset;
    public Color Tint;
    public SeatKind Kind;
    public Transform? Target;
    public List<Transform> Seats { get; set; } = new();
    public int[] Levels = Array.Empty<int>();
    public int SeatCountAtAwake = -1;

    protected override void Awake() => SeatCountAtAwake = Seats.Count;
}
