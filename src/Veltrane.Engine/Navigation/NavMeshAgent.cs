using System.Numerics;

namespace Veltrane.Engine.Navigation;

/// <summary>
/// A walker's handle on the navigation mesh. It only computes paths: <see cref="SetDestination"/>
/// queues an asynchronous query answered by the navigation system after the frame's updates, and
/// nothing here ever moves the object; speed, rotation and avoidance settings are stored for the walker.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private readonly NavMeshPath _path = new();
    internal bool Queued;

    public int AreaMask { get; set; } = NavMesh.AllAreas;

    public float Speed { get; set; } = 3.5f;

    public bool UpdateRotation { get; set; } = true;

    public bool UpdatePosition { get; set; } = true;

    public ObstacleAvoidanceType ObstacleAvoidanceType { get; set; } = ObstacleAvoidanceType.HighQualityObstacleAvoidance;

    /// <summary>Where the next query starts: the object's position when enabled, or the last warp.</summary>
    public Vector3 Position { get; private set; }

    public Vector3 Destination { get; private set; }

    /// <summary>True while a query from <see cref="SetDestination"/> is waiting for its answer.</summary>
    public bool PathPending { get; private set; }

    public NavMeshPathStatus PathStatus => _path.Status;

    public bool HasPath => !PathPending && _path.Status != NavMeshPathStatus.PathInvalid && _path.CornerCount > 0;

    /// <summary>A copy of the last answered path.</summary>
    public NavMeshPath Path
    {
        get
        {
            var copy = new NavMeshPath();
            copy.CopyFrom(_path);
            return copy;
        }
    }

    public void CopyPathTo(NavMeshPath target) => target.CopyFrom(_path);

    /// <summary>The mesh of the agent's scene, else the active one.</summary>
    public NavMesh? Mesh => NavMesh.ForScene(GameObject.Scene) ?? NavMesh.Active;

    public bool IsOnNavMesh => Mesh is { } m && m.FindPolygon(new Vector2(Position.X, Position.Y), AreaMask) >= 0;

    protected override void OnEnable() => Position = Transform.Position;

    protected override void OnDisable()
    {
        PathPending = false;
        if (Queued) EngineContext.Current.GetSystem<NavigationSystem>().Cancel(this);
    }

    /// <summary>Places the agent (not its object) at the nearest mesh point within a short distance.</summary>
    public bool Warp(Vector3 position)
    {
        var mesh = Mesh;
        if (mesh is null || !mesh.SampleNearest(position, mesh.StartSnapDistance, AreaMask, out var hit))
        {
            Log.Warning($"Agent '{Name}' cannot be placed at {position}: no navigation mesh there.");
            return false;
        }
        Position = hit.Position with { Z = position.Z };
        return true;
    }

    /// <summary>Starts a query to the point; false (and nothing queued) while the agent is disabled.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"SetDestination needs an enabled agent ('{Name}').");
            return false;
        }
        Destination = target;
        PathPending = true;
        _path.ClearCorners();
        EngineContext.Current.GetSystem<NavigationSystem>().Queue(this);
        return true;
    }

    /// <summary>A path from the agent's position, computed now over the agent's mask.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var mesh = Mesh;
        if (mesh is null)
        {
            path.ClearCorners();
            return false;
        }
        return mesh.FindPath(Position, target, AreaMask, path);
    }

    public void ResetPath()
    {
        PathPending = false;
        _path.ClearCorners();
    }

    internal void Resolve()
    {
        Queued = false;
        if (!PathPending) return;
        PathPending = false;
        var mesh = Mesh;
        if (mesh is null) _path.ClearCorners();
        else mesh.FindPath(Position, Destination, AreaMask, _path);
    }
}
