using System.Text.Json.Serialization;

namespace Quillmoor.Korvale.Content;

/// <summary>The source-generated contract of the forms the catalogue itself checks.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(RewardForm))]
internal sealed partial class ContentFormsJson : JsonSerializerContext;
