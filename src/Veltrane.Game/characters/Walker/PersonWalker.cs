using System.Numerics;
using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Engine.Navigation;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Character;

/// <summary>
/// Base of every walking character. The navigation mesh only finds the path; the walker moves itself
/// along its corners with its own speed profile, snapping each step back onto the mesh.
/// </summary>
public abstract class PersonWalker : Entity
{
    public const string ServantsOnlyArea = "servants_only";
    public const string JumpArea = "Jump";

    private bool isPaused;
    private float speed;
    private bool isPathing;
    private bool isWalking;
    private float pathDistance;
    private Vector3? pathEnd;
    private NavMeshAgent? navAgent;
    private PathMovement pathMovement = new();
    private NavMeshHit samplePosition;
    private float currentSpeed;
    private bool speedErrorLogged;
    private readonly NavMeshPath scratchPath = new();
    // A mesh's area names are fixed when it is made: its jump area is looked up once per mesh.
    private NavMesh? jumpAreaMesh;
    private int jumpArea = -1;

    /// <summary>The destination last asked for; (0, 0, 0) when none.</summary>
    public Vector3 NextPosition { get; set; }

    public bool IsArrived { get; set; }

    public float Speed => speed;

    public PathMovement Movement => pathMovement;

    public float CurrentSpeed
    {
        get => currentSpeed;
        set
        {
            currentSpeed = value;
            OnSpeedChanged();
        }
    }

    public bool IsWalking
    {
        get => isWalking;
        set
        {
            isWalking = value;
            OnWalkStateChanged();
        }
    }

    /// <summary>A paused walker slides to a halt and waits; unpausing re-plans the rest of its path.</summary>
    public bool IsPaused
    {
        get => isPaused;
        set
        {
            isPaused = value;
            pathMovement.Pause(value);
        }
    }

    public bool IsPathing => isPathing;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        navAgent = GetComponent<NavMeshAgent>() ?? GameObject.AddComponent<NavMeshAgent>();
        navAgent.UpdateRotation = false;
        navAgent.ObstacleAvoidanceType = ObstacleAvoidanceType.NoObstacleAvoidance;
        navAgent.Enabled = false;
        pathMovement = new PathMovement();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        // Every walker may cross the servants' strips; the area exists once the map's mesh is loaded.
        if (navAgent is not null && navAgent.Mesh is { } mesh && mesh.AreaFromName(ServantsOnlyArea) is >= 0 and var area)
            navAgent.AreaMask |= 1 << area;
        isPathing = false;
        isWalking = false;
        speedErrorLogged = false;
        // A pooled walker comes back without the last visit's walk: not arrived, going nowhere.
        IsArrived = false;
        NextPosition = Vector3.Zero;
        Subscriptions.Subscribe<LevelResetEventArgs>(OnLevelReset);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        if (navAgent is not null) navAgent.Enabled = false;
        isPathing = false;
        isWalking = false;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (isPathing) TakePath();
        if (isWalking) Walk(elapseSeconds);
        else CurrentSpeed = 0;
    }

    /// <summary>Walk to a point; the same point as last asked is ignored.</summary>
    public virtual void SetDestination(Vector3 worldPosition)
    {
        if (Vector3.DistanceSquared(worldPosition, NextPosition) < 1e-10f) return;
        IsArrived = false;
        NextPosition = worldPosition;
        BeginPathing(worldPosition);
    }

    public virtual void Face() { }

    protected virtual void OnDestinationReached() => IsArrived = true;

    protected virtual void OnSpeedChanged() { }

    protected virtual void OnWalkStateChanged() { }

    protected virtual void OnLevelReset(LevelResetEventArgs e) => ResetState();

    public virtual void ResetState() => NextPosition = Vector3.Zero;

    public void SetSpeed(float value)
    {
        speed = value;
        if (navAgent is not null) navAgent.Speed = value;
        if (!isWalking) return;
        if (!SpeedIsUsable()) StandStill();
        else pathMovement.SetMaxVelocity(value);
    }

    /// <summary>Ends walking where the walker stands; the movement and any query are left as they are.</summary>
    public void Stop() => IsWalking = false;

    /// <summary>The length of a fresh path to the point over every area of the mesh.</summary>
    public float GetDistance(Vector3 targetPosition)
    {
        var mesh = navAgent?.Mesh ?? NavMesh.Active;
        if (mesh is null) return 0;
        mesh.FindPath(Transform.Position, targetPosition, NavMesh.AllAreas, scratchPath);
        return PathMovement.CalculatePathDistance(scratchPath);
    }

    public void BeginPathing(Vector3 position)
    {
        isPathing = true;
        IsWalking = false;
        if (navAgent is null) return;
        navAgent.Enabled = true;
        navAgent.Warp(Transform.Position);
        navAgent.SetDestination(position);
    }

    private void TakePath()
    {
        var agent = navAgent;
        if (agent is null || agent.PathPending) return;
        if (agent.PathStatus == NavMeshPathStatus.PathInvalid || !agent.HasPath)
        {
            isPathing = false;
            agent.Enabled = false;
            return;
        }
        if (!SpeedIsUsable())
        {
            // A speed of 0 would make a profile of NaN: stand still instead of failing every frame.
            isPathing = false;
            agent.Enabled = false;
            return;
        }
        agent.CopyPathTo(scratchPath);
        var path = scratchPath.CornerSpan;
        pathEnd = path.Length > 0 ? path[^1] : null;
        pathDistance = PathMovement.CalculatePathDistance(path);
        IsWalking = true;
        agent.Enabled = false;
        isPathing = false;
        var initialVelocity = float.IsNaN(pathMovement.velocity) ? 0 : pathMovement.velocity;
        pathMovement.velocity = speed;
        pathMovement.Start(path, speed, 5 * speed, initialVelocity, isPaused ? PathMovement.State.Paused : PathMovement.State.Acceleration);
    }

    private void Walk(float deltaTime)
    {
        var old = Transform.Position;
        var p = pathMovement.Update(deltaTime);
        var mesh = navAgent?.Mesh;
        if (mesh is not null)
        {
            var mask = navAgent!.AreaMask;
            if (!ReferenceEquals(mesh, jumpAreaMesh))
            {
                jumpAreaMesh = mesh;
                jumpArea = mesh.AreaFromName(JumpArea);
            }
            if (jumpArea >= 0) mask |= 1 << jumpArea;
            if (mesh.SampleNearest(p, MathF.Max(p.X - old.X, 1f), mask, out samplePosition)) p = samplePosition.Position;
        }
        if (pathMovement.CurrentState == PathMovement.State.Stopped)
        {
            IsWalking = false;
            p = pathEnd ?? p;
            OnDestinationReached();
        }
        Transform.Position = p;
        var d = p - old;
        CurrentSpeed = MathF.Abs((d.X * d.X + d.Y * d.Y) * pathMovement.velocity);
        if (d.X != 0) Face();
    }

    private bool SpeedIsUsable()
    {
        if (speed > 0 && float.IsFinite(speed)) return true;
        if (!speedErrorLogged)
        {
            speedErrorLogged = true;
            VeltraneLogger.LogError("Walker", $"{GameObject.Name} has walking speed {speed}; it stands still.");
        }
        return false;
    }

    private void StandStill()
    {
        isPathing = false;
        IsWalking = false;
    }
}
