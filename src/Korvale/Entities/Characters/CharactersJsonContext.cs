using System.Text.Json.Serialization;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>The contract content/characters is read through.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyProperties = true, IgnoreReadOnlyFields = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(CharacterDatabase))]
internal sealed partial class CharactersJsonContext : JsonSerializerContext
{
}
