using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;

namespace Quillmoor.Engine.Services;

public partial class LocalGameServices
{
    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 16, AllowDuplicateProperties = false };

    private string? Persist(string key, JsonNode json)
    {
        if (!loaded)
            return "The game services' files were not read, so they are not written.";
        try
        {
            WriteBlob(key, Encoding.UTF8.GetBytes(json.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private string LoadOrMakePlayerId()
    {
        var stored = ReadBlob(PlayerFile);
        var text = stored is null ? "" : Encoding.UTF8.GetString(stored).Trim();
        if (text.StartsWith("local-", StringComparison.Ordinal) && text.Length <= 64)
            return text;
        var id = $"local-{Guid.NewGuid():N}";
        WriteBlob(PlayerFile, Encoding.UTF8.GetBytes(id));
        return id;
    }

    /// <summary>Reads the tables once; the error that keeps them unread (and unwritten), or null.</summary>
    private string? EnsureLoaded()
    {
        if (loaded)
            return null;
        var error = Load(AchievementsFile, ReadAchievements, achievements.Clear)
            ?? Load(LeaderboardsFile, ReadLeaderboards, leaderboards.Clear);
        if (error is not null)
        {
            achievements.Clear();
            leaderboards.Clear();
            return error;
        }
        loaded = true;
        return null;
    }

    // A table file that cannot be read stays as it is and fails the start: writing the
    // services' empty view over it would lose what it holds. A damaged one is set aside first.
    private string? Load(string key, Action<JsonObject> read, Action clear)
    {
        byte[]? bytes;
        try
        {
            bytes = ReadBlob(key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not read {key}: {e.Message}";
        }
        if (bytes is null)
            return null;
        string problem;
        try
        {
            if (!Utf8.IsValid(bytes))
                throw new JsonException("not valid UTF-8");
            var node = JsonNode.Parse(bytes, documentOptions: ReadOptions) as JsonObject
                ?? throw new JsonException("expected a JSON object");
            read(node);
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException or OverflowException)
        {
            problem = e.Message;
        }
        clear();
        if (!SetAside(key))
            return $"{key} is damaged ({problem}) and could not be set aside, so it is left untouched";
        Log.Warning($"Game services: {key} could not be read ({problem}); it was set aside as {key}.bad and starts empty.");
        return null;
    }
}
