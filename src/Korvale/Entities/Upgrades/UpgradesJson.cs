using System.Text.Json.Serialization;

namespace Quillmoor.Korvale.Amplifier;

[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(UpgradesFile))]
internal sealed partial class UpgradesJson : JsonSerializerContext
{
}
