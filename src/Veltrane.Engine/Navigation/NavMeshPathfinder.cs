/*
 * Finds a walkable route between two points of one mesh and writes its corners into a NavMeshPath.
 * Find places the start on a polygon, Search links polygons through _parent, BuildCorridor turns
 * those links into an ordered corridor, and Funnel pulls a line tight through its shared edges.
 * Each step reads what the one before left in the scratch arrays, so the order is fixed and an
 * instance can serve only one query at a time.
 */
using System.Numerics;

namespace Veltrane.Engine.Navigation;

/// <summary>
/// A* over a mesh's polygons (costs between portal midpoints), then the string-pulling funnel
/// over the portals of the polygon corridor. Scratch arrays live here and are reused per query.
/// </summary>
internal sealed class NavMeshPathfinder
{
    private readonly NavMesh _mesh;
    private readonly float[] _g;
    private readonly float[] _f;
    private readonly int[] _parent;
    /// <summary>
    /// The generation in which a polygon was last opened. Where it differs from _generation, the
    /// polygon's entries in the other per-polygon arrays are left over from an earlier query and
    /// must not be read.
    /// </summary>
    private readonly int[] _stamp;
    private readonly bool[] _closed;
    /// <summary>
    /// The point where the route enters each polygon: the start itself, or the midpoint of the edge
    /// crossed.
    /// </summary>
    private readonly Vector2[] _point;
    /// <summary>
    /// Binary min-heap of open polygons ordered by _f; _heapPos is its inverse, so every move in
    /// the heap must update both.
    /// </summary>
    private readonly int[] _heap;
    private readonly int[] _heapPos;
    private readonly int[] _closedList;
    private int[] _corridor;
    private Vector2[] _left;
    private Vector2[] _right;
    private int _heapCount, _closedCount, _generation;

    public NavMeshPathfinder(NavMesh mesh)
    {
        _mesh = mesh;
        var n = mesh.Polygons.Count;
        _g = new float[n];
        _f = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
        _closed = new bool[n];
        _point = new Vector2[n];
        _heap = new int[n];
        _heapPos = new int[n];
        _closedList = new int[n];
        _corridor = new int[Math.Max(16, n)];
        // One longer than the corridor: count polygons have count - 1 shared edges, plus the start
        // and the end as portals of zero width.
        _left = new Vector2[_corridor.Length + 1];
        _right = new Vector2[_corridor.Length + 1];
    }

    /// <summary>
    /// Appends to the path without clearing it, so the caller must have emptied it, as
    /// NavMesh.FindPath does. It returns false only when no start polygon lies within the snap
    /// distance and the mask.
    /// </summary>
    public bool Find(Vector3 source, Vector3 target, int mask, NavMeshPath path)
    {
        var start = new Vector2(source.X, source.Y);
        var goal = new Vector2(target.X, target.Y);
        var startPoly = _mesh.FindPolygon(start, mask);
        if (startPoly < 0)
        {
            startPoly = _mesh.Nearest(start, _mesh.StartSnapDistance, mask, out var snapped);
            if (startPoly < 0)
            {
                path.Status = NavMeshPathStatus.PathInvalid;
                return false;
            }
            start = snapped;
        }
        // The goal is not snapped here. When it is off the mesh or outside the mask this is -1,
        // which no polygon matches, so the search visits all it can reach and the path is partial.
        var goalPoly = _mesh.FindPolygon(goal, mask);

        var reached = Search(startPoly, start, goalPoly, goal, mask);
        var status = NavMeshPathStatus.PathComplete;
        // The second test is needed because a failed search also returns -1, which would equal a
        // goalPoly of -1.
        if (reached != goalPoly || goalPoly < 0)
        {
            // Not reachable: end on the closest point of whatever part of the mesh the search saw.
            status = NavMeshPathStatus.PathPartial;
            var best = startPoly;
            var bestD = float.MaxValue;
            var bestPoint = start;
            var verts = _mesh.VertexArray;
            // A failed search has closed every polygon reachable from the start, so this scan
            // finds the reachable point nearest the goal. On a tie the polygon closed first wins.
            for (var i = 0; i < _closedCount; i++)
            {
                var p = _closedList[i];
                var q = NavMeshGeometry.ClosestPoint(verts, _mesh.Polygons[p].Indices, goal);
                var d = Vector2.DistanceSquared(q, goal);
                if (d < bestD)
                {
                    bestD = d;
                    best = p;
                    bestPoint = q;
                }
            }
            reached = best;
            goal = bestPoint;
        }

        var count = BuildCorridor(startPoly, reached);
        Funnel(count, start, goal, source.Z, path);
        path.Status = status;
        return true;
    }

    /// <summary>
    /// Returns goalPoly once it is popped, or -1 when the open polygons run out.
    /// </summary>
    private int Search(int startPoly, Vector2 start, int goalPoly, Vector2 goal, int mask)
    {
        // A new generation makes all old stamps stale at once, so the arrays need no clearing
        // between queries.
        _generation++;
        _heapCount = 0;
        _closedCount = 0;
        Open(startPoly, -1, start, 0f, goal);
        var neighbours = _mesh.Neighbours;
        var verts = _mesh.VertexArray;
        while (_heapCount > 0)
        {
            var cur = Pop();
            _closed[cur] = true;
            _closedList[_closedCount++] = cur;
            // Tested on leaving the heap, not on opening, so a cheaper way into the goal polygon
            // can still replace the first one found.
            if (cur == goalPoly) return cur;
            var idx = _mesh.Polygons[cur].Indices;
            var nb = neighbours[cur];
            for (var e = 0; e < nb.Length; e++)
            {
                var n = nb[e];
                if (n < 0 || !NavMesh.InMask(_mesh.Polygons[n].Area, mask)) continue;
                // The stamp is checked first because _closed may hold a value from an earlier
                // query. A closed polygon keeps its cost and parent for the rest of the search.
                if (_stamp[n] == _generation && _closed[n]) continue;
                var mid = (verts[idx[e]] + verts[idx[(e + 1) % idx.Length]]) * 0.5f;
                var g = _g[cur] + Vector2.Distance(_point[cur], mid);
                // The goal polygon's cost includes the last leg, so its heuristic is 0. With
                // _g[cur] = 3, 2 to the midpoint and 4 on to the goal, both g and f are 9.
                if (n == goalPoly) g += Vector2.Distance(mid, goal);
                if (_stamp[n] == _generation)
                {
                    if (g >= _g[n]) continue;
                    _g[n] = g;
                    _f[n] = g + Heuristic(mid, goal, n == goalPoly);
                    _parent[n] = cur;
                    _point[n] = mid;
                    SiftUp(_heapPos[n]);
                }
                else Open(n, cur, mid, g, goal, n == goalPoly);
            }
        }
        return -1;
    }

    /// <summary>
    /// Scaled to stay just under the straight-line distance, which no route can beat: 10 units away
    /// gives 9.99.
    /// </summary>
    private static float Heuristic(Vector2 p, Vector2 goal, bool isGoal) => isGoal ? 0f : Vector2.Distance(p, goal) * 0.999f;

    /// <summary>
    /// Runs at most once per polygon in a query, since a stamped one is updated or skipped instead;
    /// that is why a heap of one slot per polygon is enough.
    /// </summary>
    private void Open(int n, int parent, Vector2 point, float g, Vector2 goal, bool isGoal = false)
    {
        _stamp[n] = _generation;
        _closed[n] = false;
        _g[n] = g;
        _f[n] = g + Heuristic(point, goal, isGoal);
        _parent[n] = parent;
        _point[n] = point;
        _heap[_heapCount] = n;
        _heapPos[n] = _heapCount;
        _heapCount++;
        SiftUp(_heapCount - 1);
    }

    /// <summary>
    /// Needs a non-empty heap. The last leaf takes the root's place and sinks to where it belongs.
    /// </summary>
    private int Pop()
    {
        var top = _heap[0];
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapPos[_heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        var n = _heap[i];
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (_f[_heap[p]] <= _f[n]) break;
            _heap[i] = _heap[p];
            _heapPos[_heap[i]] = i;
            i = p;
        }
        _heap[i] = n;
        _heapPos[n] = i;
    }

    private void SiftDown(int i)
    {
        var n = _heap[i];
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= _heapCount) break;
            var r = l + 1;
            var c = r < _heapCount && _f[_heap[r]] < _f[_heap[l]] ? r : l;
            if (_f[_heap[c]] >= _f[n]) break;
            _heap[i] = _heap[c];
            _heapPos[_heap[i]] = i;
            i = c;
        }
        _heap[i] = n;
        _heapPos[n] = i;
    }

    private int BuildCorridor(int startPoly, int endPoly)
    {
        var count = 0;
        // Counts first so the second walk can fill the array from the back. With end 7, parent 4
        // and start 2, count is 3 and the corridor reads 2, 4, 7.
        for (var p = endPoly; p >= 0; p = p == startPoly ? -1 : _parent[p]) count++;
        if (count > _corridor.Length)
        {
            _corridor = new int[count * 2];
            _left = new Vector2[_corridor.Length + 1];
            _right = new Vector2[_corridor.Length + 1];
        }
        var i = count - 1;
        for (var p = endPoly; p >= 0; p = p == startPoly ? -1 : _parent[p]) _corridor[i--] = p;
        return count;
    }

    /// <summary>Portal i lies between corridor polygons i-1 and i; left and right as seen walking through it.</summary>
    private void Funnel(int count, Vector2 start, Vector2 end, float z, NavMeshPath path)
    {
        var verts = _mesh.VertexArray;
        var neighbours = _mesh.Neighbours;
        var portals = 0;
        _left[portals] = start;
        _right[portals] = start;
        portals++;
        for (var i = 1; i < count; i++)
        {
            var from = _corridor[i - 1];
            var to = _corridor[i];
            var idx = _mesh.Polygons[from].Indices;
            var nb = neighbours[from];
            for (var e = 0; e < nb.Length; e++)
            {
                if (nb[e] != to) continue;
                // Counter-clockwise polygon: walking out across edge (a, b), b is on the left.
                _right[portals] = verts[idx[e]];
                _left[portals] = verts[idx[(e + 1) % idx.Length]];
                portals++;
                break;
            }
        }
        // The end counts as a last portal, so the loop tests whether it is in sight of the apex
        // like any other.
        _left[portals] = end;
        _right[portals] = end;
        portals++;

        path.AddCorner(new Vector3(start, z));
        var apex = start;
        var left = _left[0];
        var right = _right[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < portals; i++)
        {
            var pl = _left[i];
            var pr = _right[i];

            // The new right point does not widen the funnel. With apex (0,0), left (-1,2) and
            // right (1,2), a new right of (0,2) only narrows it; (-3,2) passes the left side, so
            // (-1,2) becomes a corner.
            if (NavMeshGeometry.Cross(apex, right, pr) >= 0f)
            {
                // A side that still sits on the apex has no direction, so it takes the new point
                // without a crossing test.
                if (apex == right || NavMeshGeometry.Cross(apex, left, pr) < 0f)
                {
                    right = pr;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(path, apex, z);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    // Portals after the new apex must be scanned again from it; the loop's
                    // increment moves on to the next one. The continue is needed because pl
                    // belongs to the portal just left.
                    i = apexIndex;
                    continue;
                }
            }

            // Mirror of the right side, with the signs turned round: when the left point passes
            // the right side, the right point becomes the corner.
            if (NavMeshGeometry.Cross(apex, left, pl) <= 0f)
            {
                if (apex == left || NavMeshGeometry.Cross(apex, right, pl) > 0f)
                {
                    left = pl;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(path, apex, z);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
        AddCorner(path, end, z);
    }

    private static void AddCorner(NavMeshPath path, Vector2 p, float z)
    {
        var n = path.CornerCount;
        if (n > 0)
        {
            // Drops a point within about 0.00001 units of the last corner, as when consecutive
            // portals share a vertex or the end equals the start, which leaves a single corner.
            var last = path.CornerSpan[n - 1];
            if (Vector2.DistanceSquared(new Vector2(last.X, last.Y), p) < 1e-10f) return;
        }
        path.AddCorner(new Vector3(p, z));
    }
}
