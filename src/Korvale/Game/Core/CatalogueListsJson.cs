using System.Text.Json.Serialization;

namespace Quillmoor.Korvale;

[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(TipsFile))]
[JsonSerializable(typeof(UnlockablesFile))]
internal sealed partial class CatalogueListsJson : JsonSerializerContext
{
}
