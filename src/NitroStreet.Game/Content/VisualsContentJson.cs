using System.Text.Json;
using System.Text.Json.Serialization;

namespace NitroStreet.Game.Content;

/// <summary>Source-generated reader of the car roster. Unknown keys fail the load, so a misspelt field
/// never silently falls back to its default.</summary>
[JsonSourceGenerationOptions(RespectNullableAnnotations = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(CarDef[]))]
internal sealed partial class VisualsContentJson : JsonSerializerContext;
