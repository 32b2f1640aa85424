using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Veltrane.Engine;
using Veltrane.Engine.Navigation;

namespace Veltrane.Framework;

/// <summary>
/// Builds a scene from its file. The file is a JSON object: "objects" lists the root objects, each
/// {"name", "tag", "layer", "active", "position", "rotation", "scale", "prefab", "components":
/// [{"type": "Full.Type.Name", "properties": {...}}], "children": [...]}; every other member is a
/// section kept raw in Scene.Data under its name plus ".json" (the navigation mesh is "navMesh").
/// Objects are built inactive and their members set before any of them wakes.
/// </summary>
internal sealed class SceneFileBuilder
{
    private readonly Func<string, Type?> _findType;
    private readonly Func<string, GameObject>? _instantiatePrefab;
    private readonly List<(Component Target, JsonElement Properties, string Where)> _members = new();
    public const string NavMeshSection = "navMesh";

    private readonly List<(GameObject Go, bool Active)> _activation = new();
    private Scene _scene = null!;

    public SceneFileBuilder(Func<string, Type?> findType, Func<string, GameObject>? instantiatePrefab)
    {
        _findType = findType;
        _instantiatePrefab = instantiatePrefab;
    }

    public void Build(Scene scene, string json)
    {
        _scene = scene;
        using var doc = Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("A scene file is a JSON object.");
        foreach (var member in root.EnumerateObject())
        {
            if (member.Name == "objects") continue;
            scene.Data[member.Name + ".json"] = member.Value.GetRawText();
            // The baked walkable area travels with the scene; walkers ask it for their paths.
            if (member.Name == NavMeshSection) NavMesh.FromJson(member.Value.GetRawText()).AttachTo(scene);
        }
        if (root.TryGetProperty("objects", out var objects))
        {
            if (objects.ValueKind != JsonValueKind.Array) throw new FormatException("\"objects\" is an array.");
            foreach (var o in objects.EnumerateArray()) BuildObject(o, null, "");
        }
        foreach (var (target, properties, where) in _members) SetMembers(target, properties, where);
        // Children first, so each object wakes with its children's state final.
        for (var i = _activation.Count - 1; i >= 0; i--) _activation[i].Go.SetActive(_activation[i].Active);
    }

    private static JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"The scene file is not valid JSON: {e.Message}", e);
        }
    }

    private void BuildObject(JsonElement o, Transform? parent, string parentPath)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new FormatException($"An object under '{parentPath}' is not a JSON object.");
        var name = o.TryGetProperty("name", out var n) ? n.GetString() ?? "GameObject" : "GameObject";
        var path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        try
        {
            GameObject go;
            var fromPrefab = o.TryGetProperty("prefab", out var prefab);
            if (fromPrefab)
            {
                if (_instantiatePrefab is null) throw new FormatException("prefabs need the resource service.");
                // Held until it is inactive, so it wakes with the scene's members like every other object.
                using (EngineContext.Current.HoldLifecycle())
                {
                    go = _instantiatePrefab(prefab.GetString()!);
                    go.SetActive(false);
                }
                go.Name = name;
            }
            else
            {
                go = new GameObject(name);
                go.SetActive(false);
            }
            if (go.Scene != _scene && go.Transform.Parent is null) SceneManager.MoveGameObjectToScene(go, _scene);
            if (parent is not null) go.Transform.SetParent(parent, false);
            if (o.TryGetProperty("tag", out var tag)) go.Tag = tag.GetString() ?? GameObject.Untagged;
            if (o.TryGetProperty("layer", out var layer)) go.Layer = layer.GetInt32();
            var t = go.Transform;
            if (o.TryGetProperty("position", out var pos)) t.LocalPosition = (Vector3)SceneValueReader.Read(pos, typeof(Vector3), Find)!;
            if (o.TryGetProperty("rotation", out var rot)) t.LocalRotation = (Quaternion)SceneValueReader.Read(rot, typeof(Quaternion), Find)!;
            if (o.TryGetProperty("scale", out var scale)) t.LocalScale = (Vector3)SceneValueReader.Read(scale, typeof(Vector3), Find)!;
            _activation.Add((go, !o.TryGetProperty("active", out var active) || active.GetBoolean()));
            if (o.TryGetProperty("components", out var components))
                foreach (var c in components.EnumerateArray()) AddComponent(go, c, path, fromPrefab);
            // A rect transform added above replaces the object's transform, so children go under the current one.
            if (o.TryGetProperty("children", out var children))
                foreach (var child in children.EnumerateArray()) BuildObject(child, go.Transform, path);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException or FrameworkException)
        {
            throw new FormatException(e.Message.StartsWith("Object '", StringComparison.Ordinal) ? e.Message : $"Object '{path}': {e.Message}", e);
        }
    }

    private void AddComponent(GameObject go, JsonElement c, string path, bool fromPrefab)
    {
        var typeName = c.TryGetProperty("type", out var tn) ? tn.GetString() : null;
        if (string.IsNullOrEmpty(typeName)) throw new FormatException("a component has no \"type\".");
        var type = _findType(typeName) ?? throw new FormatException($"component type '{typeName}' is not found.");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract) throw new FormatException($"'{typeName}' is not a component type.");
        // A prefab's own component of the type takes the file's values instead of getting a twin.
        var component = fromPrefab && go.GetComponent(type) is { } existing && existing.GetType() == type ? existing : go.AddComponent(type);
        if (c.TryGetProperty("properties", out var properties)) _members.Add((component, properties, $"{path} {typeName}"));
    }

    private void SetMembers(Component target, JsonElement properties, string where)
    {
        foreach (var p in properties.EnumerateObject())
        {
            try
            {
                var type = target.GetType();
                var prop = type.GetProperty(p.Name, BindingFlags.Public | BindingFlags.Instance);
                if (prop is not null && prop.SetMethod is { IsPublic: true })
                {
                    prop.SetValue(target, SceneValueReader.Read(p.Value, prop.PropertyType, Find));
                    continue;
                }
                var field = type.GetField(p.Name, BindingFlags.Public | BindingFlags.Instance);
                if (field is null || field.IsInitOnly) throw new FormatException("no public settable property or field of that name.");
                field.SetValue(target, SceneValueReader.Read(p.Value, field.FieldType, Find));
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or OverflowException)
            {
                throw new FormatException($"Object '{where}' member '{p.Name}': {e.Message}", e);
            }
        }
    }

    // "Root/Child/Grandchild": the first name is a root of the scene being built, inactive ones included.
    private GameObject? Find(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in _scene.RootObjects)
        {
            if (root.Name != parts[0]) continue;
            if (parts.Length == 1) return root;
            var t = root.Transform.Find(parts[1]);
            if (t is not null) return t.GameObject;
        }
        return null;
    }
}
