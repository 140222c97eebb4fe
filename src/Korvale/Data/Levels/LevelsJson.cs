using System.Text.Json.Serialization;

namespace Quillmoor.Korvale;

[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(LevelsFile))]
[JsonSerializable(typeof(WavesFile))]
internal sealed partial class LevelsJson : JsonSerializerContext
{
}
