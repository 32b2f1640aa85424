using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Veltrane.Framework;

namespace Veltrane.Utils;

/// <summary>
/// The JSON form of every record kept in the settings store and of the build and version records.
/// A record is one compact JSON object of its public fields and its public properties that have a
/// public getter and setter, under their declared names; integers (64-bit too) and enumerations are
/// numbers. Reading fills the members present and leaves the others as the constructor set them;
/// members the record does not declare are skipped. Delegates and pooled event payloads are never
/// written: they are run-time wiring, not data.
/// </summary>
public static class JsonSettingHelper
{
    // The generated descriptions first; a record they lack is described by reflection.
    private static readonly JsonSerializerOptions Options =
        CreateOptions(JsonTypeInfoResolver.Combine(SettingJsonContext.Default, new DefaultJsonTypeInfoResolver()));

    /// <summary>The record as compact JSON text.</summary>
    public static string ToJson(object? obj) => JsonSerializer.Serialize(obj, obj?.GetType() ?? typeof(object), Options);

    /// <summary>A new record of the type read from the text; throws <see cref="JsonException"/> when the text is not one.</summary>
    public static object? ToObject(Type type, string json)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize(json, type, Options);
    }

    /// <summary>A new record of T read from the text; throws <see cref="JsonException"/> when the text is not one.</summary>
    public static T? ToObject<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<T>(json, Options);
    }

    internal static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver resolver)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            PropertyNamingPolicy = null,
            // A NaN in some tuning value must not make a whole record unwritable.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            TypeInfoResolver = resolver.WithAddedModifier(KeepDataMembers),
        };
        options.MakeReadOnly();
        return options;
    }

    private static void KeepDataMembers(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            var p = info.Properties[i];
            if (!IsData(p)) info.Properties.RemoveAt(i);
        }
    }

    private static bool IsData(JsonPropertyInfo p)
    {
        if (IsWiring(p.PropertyType)) return false;
        // Computed, get-only properties are views of other members, not stored state.
        return p.AttributeProvider is not PropertyInfo property || property.GetSetMethod() is not null;
    }

    private static bool IsWiring(Type type) =>
        typeof(Delegate).IsAssignableFrom(type) || typeof(IReference).IsAssignableFrom(type);
}
