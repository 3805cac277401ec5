using System.Text.Json.Serialization;

namespace NitroStreet.Game.Content;

[JsonSourceGenerationOptions(RespectNullableAnnotations = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip)]
[JsonSerializable(typeof(TipsFile))]
[JsonSerializable(typeof(AdsFile))]
internal sealed partial class FrontContentJson : JsonSerializerContext;
