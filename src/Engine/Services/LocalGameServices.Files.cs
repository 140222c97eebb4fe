/*
 * Loads the achievement and leaderboard tables from disk once, writes them back, and keeps the
 * local player id. EnsureLoaded runs Load for the two tables and sets loaded only when both come
 * through; Persist refuses to write until then, which protects files that could not be read. Load
 * hands the parsed root to ReadAchievements or ReadLeaderboards, and the small helpers at the end
 * throw FormatException on an unexpected shape, which Load treats as damage.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Engine.Json;
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Services;

public partial class LocalGameServices
{
    private const int MaxDepth = 16;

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
        // An id made here is 38 characters long, "local-" plus 32 hex digits. Text with another
        // prefix or over 64 characters is replaced by a new id. Read and write errors go up to
        // Initialize, which fails the start with them.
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
            // Achievements may already be filled when the leaderboards fail, so both tables are
            // emptied together. As loaded stays false, the next call tries the files again.
            achievements.Clear();
            leaderboards.Clear();
            return error;
        }
        loaded = true;
        return null;
    }

    // A table file that cannot be read stays as it is and fails the start: writing the
    // services' empty view over it would lose what it holds. A damaged one is set aside first.
    private string? Load(string key, Action<JsonElement> read, Action clear)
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
        // No file yet is a normal first run: the table stays empty and counts as loaded.
        if (bytes is null)
            return null;
        string problem;
        var faults = new List<JsonFault>();
        // The game writes these files strictly, so anything the strict reader refuses is damage.
        using (var document = StrictJson.Parse(bytes, faults, MaxDepth))
        {
            if (document is null)
            {
                problem = $"{faults[0]}{(faults.Count > 1 ? $" and {faults.Count - 1} more" : "")}";
            }
            else
            {
                try
                {
                    read(Table(document.RootElement, JsonValueKind.Object, "the file"));
                    return null;
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException or OverflowException)
                {
                    problem = e.Message;
                }
            }
        }
        // The reader fills the live table entry by entry, so without this a fault in the third
        // entry would leave the first two behind.
        clear();
        if (!SetAside(key))
            return $"{key} is damaged ({problem}) and could not be set aside, so it is left untouched";
        Log.Warning($"Game services: {key} could not be read ({problem}); it was set aside as {key}.bad and starts empty.");
        return null;
    }

    private static JsonElement Table(JsonElement value, JsonValueKind kind, string where) =>
        value.ValueKind == kind ? value : throw new FormatException($"'{where}': expected {(kind == JsonValueKind.Array ? "an array" : "an object")}");

    private static JsonElement Member(JsonElement o, string name, string where) =>
        o.TryGetProperty(name, out var value) ? value : throw new FormatException($"'{where}': '{name}' is missing");

    private static bool Flag(JsonElement o, string name, string where) => Member(o, name, where).ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"'{where}': '{name}' must be true or false"),
    };

    private static int Count(JsonElement o, string name, string where)
    {
        var value = Member(o, name, where);
        // The kind is tested first because TryGetInt32 throws on a value that is not a number. It
        // answers false for 1.5 and for 3000000000, which is beyond int, so both count as damage.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) && n >= 0
            ? n
            : throw new FormatException($"'{where}': '{name}' must be a whole number from 0");
    }

    /// <summary>
    /// A time with an offset is converted to UTC, and one without a zone is taken as local time;
    /// the UTC times written by the game keep their value.
    /// </summary>
    private static DateTime Moment(JsonElement value, string name, string where) =>
        value.ValueKind == JsonValueKind.String && value.TryGetDateTime(out var at)
            ? at.ToUniversalTime()
            : throw new FormatException($"'{where}': '{name}' must be a date and time");
}
