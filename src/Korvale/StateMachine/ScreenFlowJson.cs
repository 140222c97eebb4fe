using System.Text.Json.Serialization;

namespace Quillmoor.Korvale;

[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(ScreenFlowFile))]
internal sealed partial class ScreenFlowJson : JsonSerializerContext
{
}
