using System.Text.Json.Serialization;

namespace Quillmoor.Korvale.Data.Levels;

[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(LevelMapData))]
internal sealed partial class MapsJson : JsonSerializerContext
{
}
