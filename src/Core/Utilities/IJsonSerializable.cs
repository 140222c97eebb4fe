using System.Text.Json.Nodes;

namespace Quillmoor.Core;

/// <summary>A record that writes itself to a JSON object and reads itself back from one.</summary>
public interface IJsonSerializable
{
    JsonObject SerializeToJson();

    void DeserializeFromJson(JsonObject json);
}
