using System.Text.Json.Serialization;
using Quillmoor.Korvale.Entities.Ammo;

namespace Quillmoor.Korvale.Entities.Equipment;

[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(EquipmentDatabase))]
[JsonSerializable(typeof(AmmoFile))]
internal sealed partial class EquipmentJson : JsonSerializerContext
{
}
