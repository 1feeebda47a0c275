using System.Text.Json.Serialization;

namespace Lobshot.Content.Editing;

/// <summary>The JSON strings the editor reads and writes, through code made at build time (the game is trimmed).</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class EditingJson : JsonSerializerContext;
