using System.Text.Json.Serialization;

namespace Quillmoor.Korvale.Audio;

[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(MusicFile))]
internal sealed partial class MusicJson : JsonSerializerContext
{
}
