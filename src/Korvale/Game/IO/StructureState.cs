using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>One built structure of a level.</summary>
public class StructureState
{
    /// <summary>How deep the extra data may nest; deeper text is dropped rather than parsed.</summary>
    public const int MaxAdditionalDataDepth = 64;

    /// <summary>Id of the structure data.</summary>
    public long id;

    /// <summary>The structure's cell on the map grid.</summary>
    public Vector2Int gridPosition;

    /// <summary>Quarter turns.</summary>
    public int rotations;

    /// <summary>Hit points at capture (not read back).</summary>
    public float currentHealth;

    /// <summary>Maximum hit points at capture (not read back).</summary>
    public float maxHealth;

    /// <summary>currentHealth / maxHealth: the value read back.</summary>
    public float normalizedHealth;

    /// <summary>Memory only: the extra data as an object.</summary>
    public JsonObject? additionalData;

    private string additionalDataString = "";

    /// <summary>The structure's data, from the data catalogue; null without an entry.</summary>
    public Entities.EntityData? Data => Root.Instance?.data?.GetStructureData(id);

    /// <summary>The extra data as JSON text (persisted).</summary>
    public string AdditionalDataString
    {
        get => additionalDataString;
        set => additionalDataString = value ?? "";
    }

    public StructureState()
    {
    }

    /// <summary>
    /// A record of a live structure. <paramref name="raiseOnSerialize"/> hands a new empty object
    /// to the structure's serialize event so handlers can add fields; its text is kept.
    /// </summary>
    public StructureState(long id, Vector2Int gridPosition, int rotations, float currentHealth, float maxHealth, Action<JsonObject>? raiseOnSerialize = null)
    {
        this.id = id;
        this.gridPosition = gridPosition;
        this.rotations = rotations;
        this.currentHealth = currentHealth;
        this.maxHealth = maxHealth;
        normalizedHealth = maxHealth > 0f ? currentHealth / maxHealth : 0f;
        additionalData = [];
        raiseOnSerialize?.Invoke(additionalData);
        additionalDataString = additionalData.ToJsonString();
    }

    /// <summary>
    /// Parses the extra-data text (depth-limited: saves come from disk and the cloud), keeps it
    /// and hands it to the structure's deserialize event. Text that does not parse as an object
    /// is logged and read as an empty object.
    /// </summary>
    public virtual void OnDeserialize(Action<JsonObject>? raiseOnDeserialize)
    {
        additionalData = ParseAdditionalData(additionalDataString);
        raiseOnDeserialize?.Invoke(additionalData);
    }

    internal static JsonObject ParseAdditionalData(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return [];
        try
        {
            var node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions
            {
                MaxDepth = MaxAdditionalDataDepth,
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            if (node is JsonObject o)
                return o;
            Log.Warning("A structure's extra data is not a JSON object; it is read as empty.");
        }
        catch (JsonException e)
        {
            Log.Warning($"A structure's extra data could not be read ({e.Message}); it is read as empty.");
        }
        return [];
    }
}
