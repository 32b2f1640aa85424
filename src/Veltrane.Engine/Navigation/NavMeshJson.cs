/*
 * Converts a navigation mesh to and from JSON text through small data classes that mirror the
 * file. Read checks only the layout and leaves the index, area and shape rules to the NavMesh
 * constructor; JSON errors and the constructor's ArgumentException both reach the caller as
 * FormatException. Write takes its data from the built mesh, whose vertices are welded and
 * polygons counter-clockwise, so the output can differ from the text once read.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Veltrane.Engine.Navigation;

/// <summary>
/// The file form of a mesh: {"areas": ["Walkable", ...], "vertices": [[x, y], ...],
/// "polygons": [{"area": 0, "indices": [0, 1, 2]}, ...]}.
/// </summary>
internal static partial class NavMeshJson
{
    // Described at build time: every scene's mesh is read during start-up and level loads.
    [JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    [JsonSerializable(typeof(MeshDto))]
    private sealed partial class MeshJsonContext : JsonSerializerContext
    {
    }

    private sealed class MeshDto
    {
        public List<string?>? Areas { get; set; }
        public List<float[]>? Vertices { get; set; }
        public List<PolygonDto>? Polygons { get; set; }
    }

    private sealed class PolygonDto
    {
        public int Area { get; set; }
        public int[]? Indices { get; set; }
    }

    public static NavMesh Read(string json)
    {
        // Stands outside the try blocks, so null text gives ArgumentNullException, not
        // FormatException.
        ArgumentNullException.ThrowIfNull(json);
        MeshDto? dto;
        try
        {
            dto = JsonSerializer.Deserialize(json, MeshJsonContext.Default.MeshDto);
        }
        catch (JsonException e)
        {
            throw new FormatException("The navigation mesh is not valid JSON: " + e.Message, e);
        }
        // The JSON literal null parses without error to a null dto, so it is refused here; empty
        // lists pass.
        if (dto?.Vertices is null || dto.Polygons is null) throw new FormatException("The navigation mesh needs \"vertices\" and \"polygons\".");
        var verts = new List<Vector2>(dto.Vertices.Count);
        for (var i = 0; i < dto.Vertices.Count; i++)
        {
            var v = dto.Vertices[i];
            if (v is null || v.Length != 2) throw new FormatException($"Vertex {i} must be [x, y].");
            verts.Add(new Vector2(v[0], v[1]));
        }
        var polys = new List<NavMeshPolygon>(dto.Polygons.Count);
        for (var i = 0; i < dto.Polygons.Count; i++)
        {
            var p = dto.Polygons[i];
            if (p?.Indices is null) throw new FormatException($"Polygon {i} has no \"indices\".");
            polys.Add(new NavMeshPolygon(p.Indices, p.Area));
        }
        try
        {
            // Absent areas are passed as null and get the constructor's default names; a null
            // entry becomes "", which the constructor stores as no name.
            return new NavMesh(verts, polys, dto.Areas?.Select(a => a ?? "").ToList());
        }
        catch (ArgumentException e)
        {
            throw new FormatException("The navigation mesh is not valid: " + e.Message, e);
        }
    }

    public static string Write(NavMesh mesh, string?[] areaNames)
    {
        // A name's position is its area index, so only trailing gaps are cut: ["A", null, "B",
        // null] is written as ["A", "", "B"]. With no names, last ends at -1 and the empty list
        // reads back as unnamed areas, not as the defaults.
        var last = areaNames.Length - 1;
        while (last >= 0 && areaNames[last] is null) last--;
        var dto = new MeshDto
        {
            Areas = areaNames.Take(last + 1).Select(a => a ?? "").ToList<string?>(),
            Vertices = mesh.Vertices.Select(v => new[] { v.X, v.Y }).ToList(),
            Polygons = mesh.Polygons.Select(p => new PolygonDto { Area = p.Area, Indices = p.Indices }).ToList(),
        };
        return JsonSerializer.Serialize(dto, MeshJsonContext.Default.MeshDto);
    }
}
