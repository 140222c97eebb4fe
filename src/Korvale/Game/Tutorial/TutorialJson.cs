using System.Text.Json.Serialization;

namespace Quillmoor.Korvale.Game.Tutorial;

[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(TutorialFile))]
internal sealed partial class TutorialJson : JsonSerializerContext;
