/*
 * Receives component properties from a scene file, through fields and properties alike, and
 * records what happened to it: the seats present at Awake and the calls to Ring.
 */
using System.Numerics;
using Veltrane.Engine;

namespace Veltrane.Framework.Tests.Scene;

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
    /// <summary>
    /// Stays -1 if Awake never runs, which differs from waking with no seats.
    /// </summary>
    public int SeatCountAtAwake = -1;
    public SeatRule Rule;
    public Action? OnFull;
    public int Rings;

    public void Ring() => Rings++;

    protected override void Awake() => SeatCountAtAwake = Seats.Count;
}
