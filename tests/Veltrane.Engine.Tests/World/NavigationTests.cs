/*
 * Checks path finding, point sampling, JSON loading and agent queries on small meshes built in
 * code, so the expected corners can be worked out by hand. LShape gives one bend, Rooms adds a
 * doorway with its own area and an island that cannot be reached, and Field has many shared edges
 * for comparing Nearest with the plain scan in NearestByScan. The path tests pass one NavMeshPath
 * to several searches, and AssertCorners compares the result in the plane. The agent test also
 * needs a HeadlessHost and an attached mesh, since its answer arrives with a host step.
 */
using System.Numerics;
using Veltrane.Engine.Navigation;

namespace Veltrane.Engine.Tests.World;

public class NavigationTests
{
    private static NavMeshPolygon P(int area, params int[] idx) => new(idx, area);

    // Bottom bar 0..4 x 0..1 and a right-hand column 3..4 x 1..4.
    private static NavMesh LShape() => new(
        [new(0, 0), new(4, 0), new(4, 1), new(3, 1), new(0, 1), new(4, 4), new(3, 4)],
        [P(0, 0, 1, 2, 3, 4), P(0, 3, 2, 5, 6)]);

    // Two rooms joined by a doorway (area 3) at x 4..5, y 1.5..2.5; an island far off.
    private static NavMesh Rooms() => new(
        [
            new(0, 0), new(4, 0), new(4, 1.5f), new(4, 2.5f), new(4, 4), new(0, 4),
            new(5, 0), new(9, 0), new(9, 4), new(5, 4), new(5, 2.5f), new(5, 1.5f),
            new(20, 0), new(21, 0), new(21, 1), new(20, 1),
        ],
        [
            P(0, 0, 1, 2, 3, 4, 5),
            P(3, 2, 11, 10, 3),
            P(0, 6, 7, 8, 9, 10, 11),
            P(0, 12, 13, 14, 15),
        ],
        ["Walkable", "Not Walkable", "Jump", "servants_only"]);

    private static Vector2[] Corners(NavMeshPath p) => p.Corners.Select(c => new Vector2(c.X, c.Y)).ToArray();

    private static void AssertCorners(Vector2[] expected, NavMeshPath path)
    {
        var got = Corners(path);
        // The count is compared first: the message then shows the whole path, and got[i] below
        // cannot run past its end.
        Assert.True(expected.Length == got.Length, $"corners: {string.Join(" ", got)}");
        for (var i = 0; i < expected.Length; i++) Assert.True(Vector2.Distance(expected[i], got[i]) < 1e-3f, $"corner {i}: {got[i]} != {expected[i]}");
    }

    [Fact]
    public void Path_turns_round_the_inner_corner_of_an_L_both_ways()
    {
        // The bar lists (3, 1) partway along its straight top edge, so both polygons name vertices
        // 2 and 3 and share that edge by index.
        var mesh = LShape();
        var path = new NavMeshPath();
        // The straight line would reach y = 1 at x = 1, well left of the column that begins at x =
        // 3, so the path has to bend at the inner corner (3, 1).
        Assert.True(mesh.FindPath(new(0.5f, 0.5f, 2), new(3.5f, 3.5f, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        AssertCorners([new(0.5f, 0.5f), new(3, 1), new(3.5f, 3.5f)], path);
        Assert.All(path.Corners, c => Assert.Equal(2f, c.Z));

        // The same path object goes in again, so a second search must replace the corners of the
        // first rather than add to them.
        mesh.FindPath(new(3.5f, 3.5f, 0), new(0.5f, 0.5f, 0), NavMesh.AllAreas, path);
        AssertCorners([new(3.5f, 3.5f), new(3, 1), new(0.5f, 0.5f)], path);

        // In sight of each other: a straight line.
        mesh.FindPath(new(0.5f, 0.5f, 0), new(3.8f, 0.2f, 0), NavMesh.AllAreas, path);
        AssertCorners([new(0.5f, 0.5f), new(3.8f, 0.2f)], path);
    }

    [Fact]
    public void Path_bends_through_a_doorway_and_respects_the_area_mask()
    {
        var mesh = Rooms();
        var path = new NavMeshPath();
        // At y 3.8 both ends lie above the doorway's span of 1.5 to 2.5, so the shortest way
        // touches its top edge on either side, at x 4 and x 5.
        mesh.FindPath(new(1, 3.8f, 0), new(8, 3.8f, 0), NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        AssertCorners([new(1, 3.8f), new(4, 2.5f), new(5, 2.5f), new(8, 3.8f)], path);

        mesh.FindPath(new(1, 0.2f, 0), new(8, 0.2f, 0), NavMesh.AllAreas, path);
        AssertCorners([new(1, 0.2f), new(4, 1.5f), new(5, 1.5f), new(8, 0.2f)], path);

        // Without the doorway's area the far room cannot be reached: partial, ending at the nearest point.
        var walkOnly = 1 << mesh.AreaFromName("Walkable");
        // Walkable is index 0, which makes the mask 1; area 3 would need the bit of value 8, so
        // the search stays in the left room.
        mesh.FindPath(new(1, 2, 0), new(8, 2, 0), walkOnly, path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.Equal(new Vector2(4, 2), Corners(path)[^1]);
    }

    [Fact]
    public void Unreachable_target_gives_a_partial_path_and_an_off_mesh_start_an_invalid_one()
    {
        var mesh = Rooms();
        var path = new NavMeshPath();
        Assert.True(mesh.FindPath(new(8, 1, 0), new(20.5f, 0.5f, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.Equal(new Vector2(9, 0.5f), Corners(path)[^1]);

        // No polygon is near (50, 50), so there is nowhere to start. The path still holds the
        // corners of the search above, and the failed one must clear them.
        Assert.False(mesh.FindPath(new(50, 50, 0), new(1, 1, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    /// <summary>
    /// Distances decide the rows: (4.5, 2.7) is 0.2 above the doorway, inside radius 1 but outside
    /// 0.1. From (4.3, 2) the left room is 0.3 away and the right one 0.7, so mask 1 yields (4, 2).
    /// From (12, 2) the right room is 3 away.
    /// </summary>
    [Theory]
    [InlineData(4.5f, 2.7f, 1f, -1, true, 4.5f, 2.5f)]   // just above the doorway: its top edge
    [InlineData(4.5f, 2.7f, 0.1f, -1, false, 0, 0)]      // ... but not within a small radius
    [InlineData(4.3f, 2.0f, 1f, 1, true, 4f, 2f)]        // walkable only: the doorway is skipped
    [InlineData(4.3f, 2.0f, 1f, -1, true, 4.3f, 2f)]     // any area: inside the doorway
    [InlineData(12f, 2f, 1f, -1, false, 0, 0)]           // nothing near
    public void Sampling_finds_the_nearest_point_within_radius_and_mask(float x, float y, float radius, int mask, bool hit, float hx, float hy)
    {
        var mesh = Rooms();
        Assert.Equal(hit, mesh.SampleNearest(new(x, y, 7), radius, mask, out var h));
        if (!hit) return;
        Assert.True(Vector2.Distance(new(hx, hy), new(h.Position.X, h.Position.Y)) < 1e-4f, $"{h.Position}");
        Assert.Equal(7, h.Position.Z);
    }

    // A field of 12 x 7 cells, each split into two triangles (every third one a doorway area),
    // so points on shared edges and corners belong to several polygons at once.
    private static NavMesh Field()
    {
        var v = new List<Vector2>();
        for (var y = 0; y <= 7; y++)
            for (var x = 0; x <= 12; x++) v.Add(new(x * 1.5f, y * 0.75f));
        var polys = new List<NavMeshPolygon>();
        for (var y = 0; y < 7; y++)
            for (var x = 0; x < 12; x++)
            {
                int a = y * 13 + x, b = a + 1, c = a + 14, d = a + 13;
                // Two polygons are added per cell, so Count is even here and area 3 falls on
                // indices 0, 6, 12 and so on: the first triangle of every third cell.
                polys.Add(P(polys.Count % 3 == 0 ? 3 : 0, a, b, c));
                polys.Add(P(0, a, c, d));
            }
        return new(v, polys, ["Walkable", "Not Walkable", "Jump", "door"]);
    }

    // The answer of trying every polygon in index order: the first one the point lies on, else
    // the last of the nearest within the radius.
    private static int NearestByScan(NavMesh mesh, Vector2 p, float radius, int mask, out Vector2 point)
    {
        var best = -1;
        var bestD = radius * radius;
        point = p;
        for (var i = 0; i < mesh.Polygons.Count; i++)
        {
            if ((mask & (1 << mesh.Polygons[i].Area)) == 0) continue;
            var q = NavMeshGeometry.ClosestPoint(mesh.VertexArray, mesh.Polygons[i].Indices, p);
            var d = Vector2.DistanceSquared(p, q);
            // Equal distances pass, so a later polygon replaces an earlier one that is just as
            // near. The negated form also skips NaN, for which the comparison is false.
            if (!(d <= bestD)) continue;
            bestD = d;
            best = i;
            point = q;
            // Going on would let a later neighbour that shares the edge win with 0 <= 0.
            if (d == 0) break;
        }
        return best;
    }

    [Fact]
    public void Nearest_polygon_is_the_one_a_scan_in_index_order_finds_on_edges_corners_and_off_the_mesh()
    {
        var mesh = Field();
        var masks = new[] { NavMesh.AllAreas, 1, 1 << 3 };
        // quarter steps land on every vertex and shared edge, and a hair beside them just off the
        // mesh; the lattice runs past the mesh on all sides
        for (var y = -0.75f; y <= 6.75f; y += 0.1875f)
            for (var x = -1.5f; x <= 20f; x += 0.375f)
                foreach (var p in new Vector2[] { new(x, y), new(x - 0.01f, y) })
                    foreach (var mask in masks)
                        foreach (var radius in new[] { 0.5f, 3f })
                        {
                            // The steps 0.1875 and 0.375 are exact in binary, so the lattice meets
                            // vertices and edges without drift and real ties occur. On a miss the
                            // scan returns the query point, and Nearest must do the same.
                            var want = NearestByScan(mesh, p, radius, mask, out var wantPoint);
                            var got = mesh.Nearest(p, radius, mask, out var gotPoint);
                            Assert.True(want == got && wantPoint == gotPoint, $"{p} r={radius} mask={mask}: polygon {got} at {gotPoint}, a scan gives {want} at {wantPoint}");
                        }
        Assert.Equal(-1, mesh.Nearest(new(float.NaN, 1), 1, NavMesh.AllAreas, out _));
        Assert.Equal(-1, mesh.Nearest(new(1, 1), float.NaN, NavMesh.AllAreas, out _));
    }

    [Fact]
    public void Json_round_trips_and_bad_meshes_are_refused()
    {
        var mesh = NavMesh.FromJson(Rooms().ToJson());
        Assert.Equal(3, mesh.AreaFromName("servants_only"));
        Assert.Equal(-1, mesh.AreaFromName("nowhere"));
        var path = new NavMeshPath();
        mesh.FindPath(new(1, 3.8f, 0), new(8, 3.8f, 0), NavMesh.AllAreas, path);
        Assert.Equal(4, path.CornerCount);

        Assert.Throws<FormatException>(() => NavMesh.FromJson("{ not json"));
        Assert.Throws<FormatException>(() => NavMesh.FromJson("""{"vertices":[[0,0],[1,0],[1,1]],"polygons":[{"area":0,"indices":[0,1,5]}]}"""));
        // The vertex (1, 0.2) cuts a notch into the right side: the outline is not convex, though
        // its indices are all valid.
        Assert.Throws<FormatException>(() => NavMesh.FromJson("""{"vertices":[[0,0],[2,0],[1,0.2],[2,2],[0,2]],"polygons":[{"area":0,"indices":[0,1,2,3,4]}]}"""));
    }

    [Fact]
    public void Agent_queries_are_pending_until_the_system_answers_and_never_move_the_object()
    {
        using var host = new HeadlessHost();
        Rooms().AttachTo(SceneManager.ActiveScene);
        var go = new GameObject("walker");
        go.Transform.Position = new Vector3(1, 3.8f, 0);
        var agent = go.AddComponent<NavMeshAgent>();

        // True means the request was accepted, not that a path exists; the result is read after
        // the step below.
        Assert.True(agent.SetDestination(new Vector3(8, 3.8f, 0)));
        Assert.True(agent.PathPending);
        host.Step();
        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        Assert.Equal(4, agent.Path.CornerCount);
        Assert.Equal(new Vector3(1, 3.8f, 0), go.Transform.Position);

        // A warp moves where queries start from, not the object.
        Assert.True(agent.Warp(new Vector3(8, 1, 0)));
        agent.SetDestination(new Vector3(20.5f, 0.5f, 0));
        host.Step();
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        Assert.Equal(new Vector3(1, 3.8f, 0), go.Transform.Position);

        agent.Enabled = false;
        Assert.False(agent.SetDestination(new Vector3(2, 2, 0)));
        Assert.Equal(-1, NavMesh.GetAreaFromName("missing"));
        Assert.Equal(3, NavMesh.GetAreaFromName("servants_only"));
    }
}
