/*
 * Holds two independent groups, each with its own setup and baseline. The path group builds a mesh
 * and a fixed set of end points, then compares locating those points with full path queries
 * between them. The skeleton group steps a headless host over 100 objects, drawn either as sprites
 * or as animated skeletons. Grouping by category lets each have a baseline of its own.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Veltrane.Engine;
using Veltrane.Engine.Navigation;
using Veltrane.Engine.Skeleton;

namespace Veltrane.Benchmarks;

/// <summary>Path queries on a 300-polygon mesh (goal: under 50 µs each), and animating 100 skeletons (goal: 0 bytes a frame).</summary>
[MemoryDiagnoser]
[ShortRunJob]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class WorldBenchmarks
{
    private const int Queries = 1000;
    private NavMesh _mesh = null!;
    /// <summary>
    /// Reused by each query, so the allocation figures don't include a new path object per call.
    /// </summary>
    private readonly NavMeshPath _path = new();
    private Vector3[] _from = null!, _to = null!;
    private HeadlessHost? _host;

    [GlobalSetup(Targets = [nameof(LocateEnds), nameof(PathQuery)])]
    public void SetupMesh()
    {
        // A 25 x 15 grid of unit cells with 75 pillars knocked out: 300 walkable quads.
        var rnd = new Random(7);
        // A set, so a cell drawn twice counts once and the loop ends at 75 distinct pillars: 375 -
        // 75 = 300. The upper bounds are exclusive, which keeps the outermost ring of cells free.
        var blocked = new HashSet<(int, int)>();
        while (blocked.Count < 75) blocked.Add((rnd.Next(1, 24), rnd.Next(1, 14)));
        var verts = new List<Vector2>();
        for (var y = 0; y <= 15; y++)
            for (var x = 0; x <= 25; x++) verts.Add(new Vector2(x, y));
        var polys = new List<NavMeshPolygon>();
        for (var y = 0; y < 15; y++)
            for (var x = 0; x < 25; x++)
            {
                if (blocked.Contains((x, y))) continue;
                // Vertices were added row by row, 26 to a row, so neighbouring quads share
                // indices. Cell (2, 1) gets corners 28, 29, 55 and 54, in order around the quad.
                int V(int vx, int vy) => vy * 26 + vx;
                polys.Add(new NavMeshPolygon([V(x, y), V(x + 1, y), V(x + 1, y + 1), V(x, y + 1)], 0));
            }
        _mesh = new NavMesh(verts, polys);
        _from = new Vector3[Queries];
        _to = new Vector3[Queries];
        // The generator has a fixed seed and carries on from the pillars, so both path benchmarks
        // get the same pairs.
        for (var i = 0; i < Queries; i++)
        {
            _from[i] = Walkable(rnd);
            _to[i] = Walkable(rnd);
        }
    }

    /// <summary>
    /// Draws points until one lies on a polygon, so _mesh must be set first. Pillars cover 75 of
    /// 375 cells, so about one draw in five is rejected.
    /// </summary>
    private Vector3 Walkable(Random rnd)
    {
        while (true)
        {
            var p = new Vector3((float)rnd.NextDouble() * 25, (float)rnd.NextDouble() * 15, 0);
            if (_mesh.FindPolygon(new Vector2(p.X, p.Y), NavMesh.AllAreas) >= 0) return p;
        }
    }

    /// <summary>
    /// One call handles all the pairs; OperationsPerInvoke divides by 1,000, so the figures are per
    /// pair of ends.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Queries), BenchmarkCategory("Path")]
    public int LocateEnds()
    {
        var n = 0;
        for (var i = 0; i < Queries; i++)
            n += _mesh.FindPolygon(new Vector2(_from[i].X, _from[i].Y), NavMesh.AllAreas) + _mesh.FindPolygon(new Vector2(_to[i].X, _to[i].Y), NavMesh.AllAreas);
        return n;
    }

    [Benchmark(OperationsPerInvoke = Queries), BenchmarkCategory("Path")]
    public int PathQuery()
    {
        var n = 0;
        for (var i = 0; i < Queries; i++)
        {
            _mesh.FindPath(_from[i], _to[i], NavMesh.AllAreas, _path);
            n += _path.CornerCount;
        }
        return n;
    }

    [GlobalSetup(Target = nameof(FrameWithSprites))]
    public void SetupSprites() => MakeHost(skeletons: false);

    [GlobalSetup(Target = nameof(FrameWithSkeletons))]
    public void SetupSkeletons() => MakeHost(skeletons: true);

    /// <summary>
    /// Both variants share the grid, camera and host options, so their difference is the cost of
    /// skeletons against sprites.
    /// </summary>
    private void MakeHost(bool skeletons)
    {
        _host = new HeadlessHost(new HeadlessHostOptions { CaptureRenderList = true });
        new GameObject("cam").AddComponent<Camera>();
        for (var i = 0; i < 100; i++)
        {
            var go = new GameObject("c" + i);
            // Integer division gives ten rows of ten: object 37 stands at (7 - 5, 3 - 5) = (2,
            // -2).
            go.Transform.Position = new Vector3(i % 10 - 5, i / 10 - 5, 0);
            if (!skeletons)
            {
                go.AddComponent<SpriteRenderer>().SpriteName = "Dot";
                continue;
            }
            var body = go.AddComponent<SkeletonAnimation>();
            body.SkeletonDataName = "Guest";
            // Even objects run and odd ones idle, and each also plays "wave" on a second track, so
            // two animations are active per skeleton.
            body.AnimationState!.SetAnimation(0, i % 2 == 0 ? "run" : "idle", true);
            body.AnimationState.SetAnimation(1, "wave", true);
        }
        // Frames run ahead of the measurement keep first-use work out of the figures.
        _host.RunFrames(10);
    }

    /// <summary>
    /// Limited to the benchmarks whose setup makes a host; the path ones have none to dispose.
    /// </summary>
    [GlobalCleanup(Targets = [nameof(FrameWithSprites), nameof(FrameWithSkeletons)])]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true), BenchmarkCategory("Skeleton")]
    public void FrameWithSprites() => _host!.Step();

    [Benchmark, BenchmarkCategory("Skeleton")]
    public void FrameWithSkeletons() => _host!.Step();
}
