using System.Text.Json.Serialization;

namespace Quillmoor.Korvale.Entities.Items;

[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(ItemDatabase))]
internal sealed partial class ItemsJson : JsonSerializerContext
{
}
