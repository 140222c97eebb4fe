using System.Text.Json.Serialization;

namespace Quillmoor.Korvale.Entities.Structures;

[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(StructureDatabase))]
internal sealed partial class StructuresJson : JsonSerializerContext
{
}
