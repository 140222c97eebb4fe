using System.Text.Json.Serialization;

namespace Quillmoor.Korvale.Entities.VFX;

[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(EffectsFile))]
internal sealed partial class EffectsJson : JsonSerializerContext
{
}
