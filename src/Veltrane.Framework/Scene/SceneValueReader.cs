using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// Turns a JSON value of a scene file into a member's type: numbers, strings, bools, enums (by
/// name or number), vectors and quaternions (arrays; a quaternion of three is Euler degrees),
/// colours ("#RRGGBB[AA]" or an array), arrays and lists of these, and references to scene objects
/// ({"ref": "Root/Child"}) as objects, transforms or components.
/// </summary>
internal static class SceneValueReader
{
    public static object? Read(JsonElement value, Type type, Func<string, GameObject?> findObject)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null) throw new FormatException($"null is not a {type.Name}.");
            return null;
        }
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return value.GetString();
        if (type == typeof(bool)) return value.GetBoolean();
        if (type.IsEnum)
            return value.ValueKind == JsonValueKind.String
                ? Enum.Parse(type, value.GetString()!)
                : Enum.ToObject(type, value.GetInt64());
        if (type == typeof(int)) return value.GetInt32();
        if (type == typeof(long)) return value.GetInt64();
        if (type == typeof(float)) return value.GetSingle();
        if (type == typeof(double)) return value.GetDouble();
        if (type.IsPrimitive) return Convert.ChangeType(value.GetDouble(), type, CultureInfo.InvariantCulture);
        if (type == typeof(Vector2)) { var f = Floats(value, 2, 2); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector3)) { var f = Floats(value, 2, 3); return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0); }
        if (type == typeof(Vector4)) { var f = Floats(value, 4, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Quaternion))
        {
            var f = Floats(value, 3, 4);
            return f.Length == 3 ? VectorMath.Euler(new Vector3(f[0], f[1], f[2])) : new Quaternion(f[0], f[1], f[2], f[3]);
        }
        if (type == typeof(Color))
        {
            if (value.ValueKind == JsonValueKind.String)
                return Color.TryParseHtml(value.GetString(), out var c) ? c : throw new FormatException($"'{value.GetString()}' is not a colour.");
            var f = Floats(value, 3, 4);
            return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
        }
        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            return Reference(value, type, findObject);
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var items = Items(value, element, findObject);
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in Items(value, type.GetGenericArguments()[0], findObject)) list.Add(item);
            return list;
        }
        throw new FormatException($"Scene files cannot set values of type {type.Name}.");
    }

    private static List<object?> Items(JsonElement value, Type element, Func<string, GameObject?> findObject)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new FormatException($"Expected an array of {element.Name}.");
        var items = new List<object?>();
        foreach (var item in value.EnumerateArray()) items.Add(Read(item, element, findObject));
        return items;
    }

    private static object Reference(JsonElement value, Type type, Func<string, GameObject?> findObject)
    {
        if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty("ref", out var path) || path.ValueKind != JsonValueKind.String)
            throw new FormatException($"A {type.Name} is written as {{\"ref\": \"path/of/object\"}}.");
        var go = findObject(path.GetString()!) ?? throw new FormatException($"No object '{path.GetString()}' in the scene.");
        if (type == typeof(GameObject)) return go;
        if (type == typeof(Transform)) return go.Transform;
        return go.GetComponent(type) ?? throw new FormatException($"Object '{path.GetString()}' has no {type.Name}.");
    }

    private static float[] Floats(JsonElement value, int min, int max)
    {
        if (value.ValueKind == JsonValueKind.Object)
        {
            var names = new[] { "x", "y", "z", "w" };
            var list = new List<float>();
            foreach (var n in names)
                if (value.TryGetProperty(n, out var v)) list.Add(v.GetSingle());
                else break;
            if (list.Count < min || list.Count > max) throw new FormatException($"Expected {min} to {max} of x, y, z, w.");
            return list.ToArray();
        }
        if (value.ValueKind != JsonValueKind.Array) throw new FormatException($"Expected an array of {min} to {max} numbers.");
        var f = value.EnumerateArray().Select(e => e.GetSingle()).ToArray();
        if (f.Length < min || f.Length > max) throw new FormatException($"Expected {min} to {max} numbers, found {f.Length}.");
        return f;
    }
}
