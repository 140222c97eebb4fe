using System.Text.Json.Serialization;

namespace Quillmoor.Korvale.Entities.PowerUps;

[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(PowerUpsFile))]
internal sealed partial class PowerUpsJson : JsonSerializerContext
{
}
