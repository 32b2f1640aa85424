/*
 * Agents wait in a first-in, first-out list, and each OnUpdate resolves a capped batch from its
 * front, so an answer may come some frames after the request. Queue and Cancel change agent.Queued
 * together with the list. Drawing is independent of the queue: CollectForCamera copies the active
 * mesh's polygons into point arrays and reuses them until another mesh becomes active.
 */
using System.Numerics;

namespace Veltrane.Engine.Navigation;

/// <summary>
/// Answers agents' queued path queries after the frame's updates, at most
/// <see cref="MaxQueriesPerFrame"/> a frame (the rest wait), and draws the mesh when asked.
/// </summary>
public sealed class NavigationSystem : EngineSystem, IRenderCollector
{
    private readonly List<NavMeshAgent> _queue = new();
    private NavMesh? _drawnMesh;
    private Vector2[][] _drawPolys = [];

    public int MaxQueriesPerFrame { get; set; } = 64;

    /// <summary>Draws the active mesh over the world, coloured by area (a debug view).</summary>
    public bool ShowMesh { get; set; }

    public int PendingCount => _queue.Count;

    internal void Queue(NavMeshAgent agent)
    {
        // The flag stands in for a list search; an agent asking again while queued keeps its
        // place.
        if (agent.Queued) return;
        agent.Queued = true;
        _queue.Add(agent);
    }

    internal void Cancel(NavMeshAgent agent)
    {
        agent.Queued = false;
        _queue.Remove(agent);
    }

    protected internal override void OnUpdate()
    {
        // A cap of zero or less still resolves one agent, so the queue keeps moving. With 100
        // waiting and a cap of 64, this frame takes 64 and leaves 36.
        var n = Math.Min(_queue.Count, Math.Max(1, MaxQueriesPerFrame));
        for (var i = 0; i < n; i++) _queue[i].Resolve();
        _queue.RemoveRange(0, n);
    }

    public void CollectForCamera(Camera camera, RenderList list)
    {
        if (!ShowMesh) return;
        var mesh = NavMesh.Active;
        if (mesh is null) return;
        if (mesh != _drawnMesh)
        {
            _drawnMesh = mesh;
            _drawPolys = new Vector2[mesh.Polygons.Count][];
            for (var p = 0; p < _drawPolys.Length; p++)
            {
                var idx = mesh.Polygons[p].Indices;
                _drawPolys[p] = new Vector2[idx.Length];
                for (var i = 0; i < idx.Length; i++) _drawPolys[p][i] = mesh.Vertices[idx[i]];
            }
        }
        var view = camera.ViewMatrix;
        for (var p = 0; p < _drawPolys.Length; p++)
        {
            // The highest layer and order a short can hold sort the mesh above ordinary content.
            // The points are already in world space, so the view matrix alone places them.
            ref var c = ref list.Add(DrawKind.Polygon, short.MaxValue, short.MaxValue);
            c.Transform = view;
            c.Size = Vector2.One;
            c.Points = _drawPolys[p];
            c.PointCount = _drawPolys[p].Length;
            c.Color = AreaColour(mesh.Polygons[p].Area, p);
        }
    }

    public void CollectOverlay(RenderList list) { }

    private static Color AreaColour(int area, int poly)
    {
        // Neighbouring polygons alternate in brightness so their edges show.
        var shade = (poly & 1) == 0 ? 1f : 0.8f;
        return area switch
        {
            0 => new Color(0.2f * shade, 0.7f * shade, 1f * shade, 0.35f),
            2 => new Color(1f * shade, 0.8f * shade, 0.2f * shade, 0.35f),
            _ => new Color(0.9f * shade, 0.3f * shade, 0.8f * shade, 0.35f),
        };
    }
}
