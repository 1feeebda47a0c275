using System.Text.Json.Serialization;

namespace Lobshot.Engine;

/// <summary>How the stored settings are written, made at build time so that no JSON code is looked up by reflection (the published game is trimmed).</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class StoredJson : JsonSerializerContext;
