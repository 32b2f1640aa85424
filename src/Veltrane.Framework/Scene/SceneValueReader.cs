/*
 * Converts JSON into .NET objects by reflection, steered by the wanted type rather than by the
 * shape of the JSON. Read is the way in: it tries the type against a fixed sequence of cases and
 * either converts on the spot or hands over to a helper. Items and Record call Read again for each
 * element or member, so nested data is handled by recursion. No state is kept between calls; the
 * findObject delegate is passed down unchanged, and scene objects are looked up through it during
 * the read, so they must be findable by then. A value that does not fit ends the whole read with
 * an exception.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// Turns a JSON value of a scene file into a member's type: numbers, strings, bools, enums (by
/// name or number), vectors and quaternions (arrays; a quaternion of three is Euler degrees),
/// colours ("#RRGGBB[AA]" or an array), arrays and lists of these, references to scene objects
/// ({"ref": "Root/Child"}) as objects, transforms or components, scene callbacks ({"ref": "Root/Child",
/// "call": "Method"}: a public parameterless method of the first component there that has one, as an
/// <see cref="Action"/>), and plain records (an object of their public fields and properties).
/// </summary>
internal static class SceneValueReader
{
    /// <summary>
    /// The first matching case wins, so order matters: Vector3, for one, is a value type that
    /// IsRecord would accept, and is caught here only because its own case comes earlier.
    /// </summary>
    public static object? Read(JsonElement value, Type type, Func<string, GameObject?> findObject)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            // Reference types and nullable value types take null; for an int it throws. Elements
            // pass through here too, so [1, null] fails as int[] while ["a", null] is fine as
            // string[].
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null) throw new FormatException($"null is not a {type.Name}.");
            return null;
        }
        // A boxed int? is the same as a boxed int, so reading the underlying type gives a result
        // that still fits the nullable member.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return value.GetString();
        if (type == typeof(bool)) return value.GetBoolean();
        // Names are matched with case. A number is not checked against the defined members, so 7
        // yields an enum value even if no member has it.
        if (type.IsEnum)
            return value.ValueKind == JsonValueKind.String
                ? Enum.Parse(type, value.GetString()!)
                : Enum.ToObject(type, value.GetInt64());
        if (type == typeof(int)) return value.GetInt32();
        if (type == typeof(long)) return value.GetInt64();
        if (type == typeof(float)) return value.GetSingle();
        if (type == typeof(double)) return value.GetDouble();
        // The remaining primitives go through double: for a byte, 2.5 is rounded to the even 2 and
        // 300 throws OverflowException. long has its own case above because double is exact for
        // whole numbers only up to 2^53.
        if (type.IsPrimitive) return Convert.ChangeType(value.GetDouble(), type, CultureInfo.InvariantCulture);
        if (type == typeof(Vector2)) { var f = Floats(value, 2, 2); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector3)) { var f = Floats(value, 2, 3); return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0); }
        if (type == typeof(Vector4)) { var f = Floats(value, 4, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Quaternion))
        {
            var f = Floats(value, 3, 4);
            // The count decides the meaning: three numbers are angles, four are the raw x, y, z,
            // w, which are not normalised here.
            return f.Length == 3 ? VectorMath.Euler(new Vector3(f[0], f[1], f[2])) : new Quaternion(f[0], f[1], f[2], f[3]);
        }
        if (type == typeof(Color))
        {
            if (value.ValueKind == JsonValueKind.String)
                return Color.TryParseHtml(value.GetString(), out var c) ? c : throw new FormatException($"'{value.GetString()}' is not a colour.");
            var f = Floats(value, 3, 4);
            // Components are passed on unscaled, and alpha is 1 when only three are given.
            return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
        }
        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            return Reference(value, type, findObject);
        if (type == typeof(Action)) return Callback(value, findObject);
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var items = Items(value, element, findObject);
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        // Matches List<T> itself only, not its interfaces or subclasses.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in Items(value, type.GetGenericArguments()[0], findObject)) list.Add(item);
            return list;
        }
        if (value.ValueKind == JsonValueKind.Object && IsRecord(type)) return Record(value, type, findObject);
        throw new FormatException($"Scene files cannot set values of type {type.Name}.");
    }

    // Value types and plain classes with a parameterless constructor; never delegates or engine objects.
    private static bool IsRecord(Type type) =>
        !type.IsPrimitive && !type.IsEnum && !typeof(Delegate).IsAssignableFrom(type) && !typeof(EngineObject).IsAssignableFrom(type)
        && (type.IsValueType || (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null));

    /// <summary>
    /// The JSON decides which members are set; those it omits keep what the constructor gave them.
    /// The result is held as object so that a struct stays in one box, which each SetValue changes
    /// in place.
    /// </summary>
    private static object Record(JsonElement value, Type type, Func<string, GameObject?> findObject)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var p in value.EnumerateObject())
        {
            // Names are matched with case. A property without a public setter falls through to the
            // field lookup.
            var prop = type.GetProperty(p.Name, BindingFlags.Public | BindingFlags.Instance);
            if (prop is not null && prop.SetMethod is { IsPublic: true })
            {
                prop.SetValue(record, Read(p.Value, prop.PropertyType, findObject));
                continue;
            }
            var field = type.GetField(p.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null || field.IsInitOnly) throw new FormatException($"{type.Name} has no public settable member '{p.Name}'.");
            field.SetValue(record, Read(p.Value, field.FieldType, findObject));
        }
        return record;
    }

    private static Action Callback(JsonElement value, Func<string, GameObject?> findObject)
    {
        if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty("call", out var call) || call.ValueKind != JsonValueKind.String)
            throw new FormatException("A callback is written as {\"ref\": \"path/of/object\", \"call\": \"Method\"}.");
        // Reference checks "ref" and throws if the object is missing, so the cast cannot fail.
        var go = (GameObject)Reference(value, typeof(GameObject), findObject);
        var name = call.GetString()!;
        foreach (var component in go.GetComponents<Component>())
        {
            // Asking for no parameters picks that overload among several of the same name. A match
            // that returns a value is passed over and the search goes on. The delegate is bound to
            // this component instance now, so a misspelt name fails at load and not when the
            // callback runs.
            var method = component.GetType().GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void)) return (Action)Delegate.CreateDelegate(typeof(Action), component, method);
        }
        throw new FormatException($"No component of '{value.GetProperty("ref").GetString()}' has a public method {name}().");
    }

    /// <summary>
    /// An empty array gives an empty list; a single bare value is refused, not wrapped.
    /// </summary>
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

    /// <summary>
    /// Takes [1, 2, 3] or {"x": 1, "y": 2, "z": 3}; min and max are both inclusive.
    /// </summary>
    private static float[] Floats(JsonElement value, int min, int max)
    {
        if (value.ValueKind == JsonValueKind.Object)
        {
            var names = new[] { "x", "y", "z", "w" };
            var list = new List<float>();
            // Stops at the first missing name so that later values cannot slide into the wrong
            // place: {"x": 1, "z": 3} gives just one number, which is too few for a Vector3 and
            // throws. Other property names are ignored.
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
