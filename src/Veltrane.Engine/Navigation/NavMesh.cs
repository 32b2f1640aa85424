using System.Numerics;

namespace Veltrane.Engine.Navigation;

/// <summary>
/// A baked navigation mesh in the x-y plane: convex polygons over shared vertices, each with an
/// area index, and up to 32 area names. A scene carries its mesh in <c>Scene.Data["NavMesh"]</c>;
/// the static queries use <see cref="Active"/>. Queries run on the main thread (they share scratch space).
/// </summary>
public sealed class NavMesh
{
    public const string SceneDataKey = "NavMesh";
    public const int AllAreas = -1;
    public const int MaxAreas = 32;

    private readonly Vector2[] _vertices;
    private readonly NavMeshPolygon[] _polygons;
    private readonly string?[] _areaNames = new string?[MaxAreas];
    private readonly Rect[] _bounds;
    // _neighbours[p][e]: the polygon across edge e (vertex e to e+1) of polygon p, or -1.
    private readonly int[][] _neighbours;
    private readonly Vector2[] _centres;
    private NavMeshPathfinder? _pathfinder;
    // A uniform grid over the polygons' bounds: each cell lists, in index order, the polygons whose
    // bounds (a hair wider) reach into it, so a point's polygon is found without trying them all.
    private Rect _gridBounds;
    private int _gridCols, _gridRows;
    private float _cellWidth, _cellHeight;
    private int[] _cellStart = [];
    private int[] _cellPolygons = [];

    /// <summary>Builds a mesh; polygons must be convex, with at least three vertices and an area in 0..31.</summary>
    public NavMesh(IReadOnlyList<Vector2> vertices, IReadOnlyList<NavMeshPolygon> polygons, IReadOnlyList<string>? areaNames = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(polygons);
        // Weld equal positions so neighbouring polygons find their shared edges whatever indices they use.
        var weld = new Dictionary<Vector2, int>();
        var remap = new int[vertices.Count];
        var verts = new List<Vector2>();
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw new ArgumentException($"Vertex {i} is not a finite point.");
            if (!weld.TryGetValue(v, out var w))
            {
                w = verts.Count;
                verts.Add(v);
                weld[v] = w;
            }
            remap[i] = w;
        }
        _vertices = verts.ToArray();
        _polygons = new NavMeshPolygon[polygons.Count];
        for (var p = 0; p < polygons.Count; p++)
        {
            var src = polygons[p] ?? throw new ArgumentException($"Polygon {p} is missing.");
            if (src.Indices.Length < 3) throw new ArgumentException($"Polygon {p} has fewer than three vertices.");
            if (src.Area is < 0 or >= MaxAreas) throw new ArgumentException($"Polygon {p} has area {src.Area}; areas are 0..31.");
            var idx = new int[src.Indices.Length];
            for (var i = 0; i < idx.Length; i++)
            {
                var k = src.Indices[i];
                if ((uint)k >= (uint)remap.Length) throw new ArgumentException($"Polygon {p} names vertex {k}, which does not exist.");
                idx[i] = remap[k];
            }
            var area = NavMeshGeometry.SignedArea(_vertices, idx);
            if (MathF.Abs(area) < 1e-8f) throw new ArgumentException($"Polygon {p} has no area.");
            if (area < 0) Array.Reverse(idx);
            for (var i = 0; i < idx.Length; i++)
            {
                var a = _vertices[idx[i]];
                var b = _vertices[idx[(i + 1) % idx.Length]];
                var c = _vertices[idx[(i + 2) % idx.Length]];
                if (NavMeshGeometry.Cross(a, b, c) < -1e-5f) throw new ArgumentException($"Polygon {p} is not convex.");
            }
            _polygons[p] = new NavMeshPolygon(idx, src.Area);
        }
        if (areaNames is not null)
        {
            if (areaNames.Count > MaxAreas) throw new ArgumentException("A mesh has at most 32 areas.");
            for (var i = 0; i < areaNames.Count; i++) _areaNames[i] = string.IsNullOrEmpty(areaNames[i]) ? null : areaNames[i];
        }
        else
        {
            _areaNames[0] = "Walkable";
            _areaNames[1] = "Not Walkable";
            _areaNames[2] = "Jump";
        }

        _bounds = new Rect[_polygons.Length];
        _centres = new Vector2[_polygons.Length];
        _neighbours = new int[_polygons.Length][];
        var edges = new Dictionary<(int, int), (int Poly, int Edge)>();
        for (var p = 0; p < _polygons.Length; p++)
        {
            var idx = _polygons[p].Indices;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            var centre = Vector2.Zero;
            _neighbours[p] = new int[idx.Length];
            for (var i = 0; i < idx.Length; i++)
            {
                var v = _vertices[idx[i]];
                x0 = MathF.Min(x0, v.X); y0 = MathF.Min(y0, v.Y); x1 = MathF.Max(x1, v.X); y1 = MathF.Max(y1, v.Y);
                centre += v;
                _neighbours[p][i] = -1;
                var a = idx[i];
                var b = idx[(i + 1) % idx.Length];
                var key = a < b ? (a, b) : (b, a);
                if (edges.TryGetValue(key, out var other))
                {
                    _neighbours[p][i] = other.Poly;
                    _neighbours[other.Poly][other.Edge] = p;
                }
                else edges[key] = (p, i);
            }
            _bounds[p] = Rect.MinMax(x0, y0, x1, y1);
            _centres[p] = centre / idx.Length;
        }
        BuildGrid();
    }

    private void BuildGrid()
    {
        if (_polygons.Length == 0) return;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var b in _bounds)
        {
            x0 = MathF.Min(x0, b.XMin); y0 = MathF.Min(y0, b.YMin); x1 = MathF.Max(x1, b.XMax); y1 = MathF.Max(y1, b.YMax);
        }
        var w = x1 - x0;
        var h = y1 - y0;
        var side = MathF.Sqrt(w * h / _polygons.Length);
        if (!(side > 0)) side = MathF.Max(w, h);
        _gridCols = Math.Clamp((int)MathF.Ceiling(w / side), 1, 256);
        _gridRows = Math.Clamp((int)MathF.Ceiling(h / side), 1, 256);
        _cellWidth = w / _gridCols;
        _cellHeight = h / _gridRows;
        var margin = MathF.Max(MathF.Max(w, h) * 1e-4f, 1e-4f);
        _gridBounds = Rect.MinMax(x0 - margin, y0 - margin, x1 + margin, y1 + margin);
        var cells = _gridCols * _gridRows;
        var lists = new List<int>[cells];
        for (var c = 0; c < cells; c++) lists[c] = new List<int>();
        for (var p = 0; p < _polygons.Length; p++)
        {
            var b = _bounds[p];
            var (c0, r0) = Cell(b.XMin - margin, b.YMin - margin);
            var (c1, r1) = Cell(b.XMax + margin, b.YMax + margin);
            for (var r = r0; r <= r1; r++)
                for (var c = c0; c <= c1; c++) lists[r * _gridCols + c].Add(p);
        }
        _cellStart = new int[cells + 1];
        for (var c = 0; c < cells; c++) _cellStart[c + 1] = _cellStart[c] + lists[c].Count;
        _cellPolygons = new int[_cellStart[cells]];
        for (var c = 0; c < cells; c++) lists[c].CopyTo(_cellPolygons, _cellStart[c]);
    }

    private (int Col, int Row) Cell(float x, float y) =>
        (Math.Clamp((int)((x - _gridBounds.XMin) / _cellWidth), 0, _gridCols - 1),
         Math.Clamp((int)((y - _gridBounds.YMin) / _cellHeight), 0, _gridRows - 1));

    public IReadOnlyList<Vector2> Vertices => _vertices;

    public IReadOnlyList<NavMeshPolygon> Polygons => _polygons;

    /// <summary>How far off the mesh a path's start may lie and still be snapped onto it.</summary>
    public float StartSnapDistance { get; set; } = 1f;

    internal Vector2[] VertexArray => _vertices;
    internal int[][] Neighbours => _neighbours;
    internal Vector2[] Centres => _centres;
    internal Rect[] Bounds => _bounds;

    public string? GetAreaName(int area) => (uint)area < MaxAreas ? _areaNames[area] : null;

    /// <summary>The index of a named area, or -1.</summary>
    public int AreaFromName(string name)
    {
        for (var i = 0; i < MaxAreas; i++)
            if (_areaNames[i] == name) return i;
        return -1;
    }

    internal static bool InMask(int area, int mask) => (mask & (1 << area)) != 0;

    /// <summary>The polygon containing the point within the mask, or -1.</summary>
    public int FindPolygon(Vector2 p, int areaMask)
    {
        for (var i = 0; i < _polygons.Length; i++)
        {
            if (!InMask(_polygons[i].Area, areaMask) || !_bounds[i].Contains(p)) continue;
            if (NavMeshGeometry.Contains(_vertices, _polygons[i].Indices, p)) return i;
        }
        return -1;
    }

    /// <summary>The nearest polygon point within the radius and the mask; -1 when there is none.</summary>
    internal int Nearest(Vector2 p, float radius, int areaMask, out Vector2 point)
    {
        var best = -1;
        var bestD = radius * radius;
        point = p;
        // Mostly the point is on the mesh: the first polygon in index order at no distance is the
        // answer the whole scan gives, and only polygons whose bounds hold the point can be it.
        if (bestD >= 0 && _gridBounds.Contains(p))
        {
            var (col, row) = Cell(p.X, p.Y);
            var cell = row * _gridCols + col;
            for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
            {
                var i = _cellPolygons[k];
                if (!InMask(_polygons[i].Area, areaMask)) continue;
                var b = _bounds[i];
                var dx = MathF.Max(0, MathF.Max(b.XMin - p.X, p.X - b.XMax));
                var dy = MathF.Max(0, MathF.Max(b.YMin - p.Y, p.Y - b.YMax));
                if (dx * dx + dy * dy > 0) continue;
                var q = NavMeshGeometry.ClosestPoint(_vertices, _polygons[i].Indices, p);
                if (Vector2.DistanceSquared(p, q) != 0) continue;
                point = q;
                return i;
            }
        }
        for (var i = 0; i < _polygons.Length; i++)
        {
            if (!InMask(_polygons[i].Area, areaMask)) continue;
            var b = _bounds[i];
            var dx = MathF.Max(0, MathF.Max(b.XMin - p.X, p.X - b.XMax));
            var dy = MathF.Max(0, MathF.Max(b.YMin - p.Y, p.Y - b.YMax));
            if (dx * dx + dy * dy > bestD) continue;
            var q = NavMeshGeometry.ClosestPoint(_vertices, _polygons[i].Indices, p);
            var d = Vector2.DistanceSquared(p, q);
            if (d <= bestD)
            {
                bestD = d;
                best = i;
                point = q;
                if (d == 0) break;
            }
        }
        return best;
    }

    /// <summary>Nearest point on the mesh within the radius over the mask's areas (z is kept from the source).</summary>
    public bool SampleNearest(Vector3 source, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        hit = default;
        if (!(maxDistance >= 0)) return false;
        var p = new Vector2(source.X, source.Y);
        var poly = Nearest(p, maxDistance, areaMask, out var q);
        if (poly < 0)
        {
            hit.Position = new Vector3(float.PositiveInfinity);
            hit.Distance = float.PositiveInfinity;
            return false;
        }
        hit.Position = new Vector3(q.X, q.Y, source.Z);
        hit.Distance = Vector2.Distance(p, q);
        hit.Mask = 1 << _polygons[poly].Area;
        hit.Hit = true;
        return true;
    }

    /// <summary>
    /// Computes a path now: A* over the polygons allowed by the mask, then the funnel for its corners.
    /// Every corner keeps the source's z. Returns true when a path (complete or partial) was found.
    /// </summary>
    public bool FindPath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        _pathfinder ??= new NavMeshPathfinder(this);
        return _pathfinder.Find(source, target, areaMask, path);
    }

    public static NavMesh FromJson(string json) => NavMeshJson.Read(json);

    public string ToJson() => NavMeshJson.Write(this, _areaNames);

    /// <summary>The mesh a scene carries, or null.</summary>
    public static NavMesh? ForScene(Scene? scene) =>
        scene is not null && scene.Data.TryGetValue(SceneDataKey, out var m) ? m as NavMesh : null;

    /// <summary>Attaches a mesh to a scene.</summary>
    public void AttachTo(Scene scene) => scene.Data[SceneDataKey] = this;

    /// <summary>The active scene's mesh, else the first loaded scene's that has one.</summary>
    public static NavMesh? Active
    {
        get
        {
            var m = ForScene(SceneManager.ActiveScene);
            if (m is not null) return m;
            foreach (var s in SceneManager.LoadedScenes)
                if (ForScene(s) is { } found) return found;
            return null;
        }
    }

    /// <summary>A path over the active mesh; with no mesh the path is invalid.</summary>
    public static bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var mesh = Active;
        if (mesh is not null) return mesh.FindPath(source, target, areaMask, path);
        path.ClearCorners();
        return false;
    }

    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        var mesh = Active;
        if (mesh is not null) return mesh.SampleNearest(source, maxDistance, areaMask, out hit);
        hit = default;
        return false;
    }

    /// <summary>The area index of a name on the active mesh, or -1.</summary>
    public static int GetAreaFromName(string name) => Active?.AreaFromName(name) ?? -1;
}
