using System.Text.Json.Serialization;

namespace HoopSweep.Backend;

/// <summary>The window file's reader and writer, made at compile time: no reflection, nothing to compile at start.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(WindowPlacement.Saved))]
internal sealed partial class WindowFileJson : JsonSerializerContext;
