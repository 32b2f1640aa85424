using System.Text.Json.Serialization;

namespace Veltrane.Framework;

// Described at build time: the list is read on every start.
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(VersionList))]
internal sealed partial class VersionListJsonContext : JsonSerializerContext
{
}
