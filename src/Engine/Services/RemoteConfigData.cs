using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Services;

/// <summary>
/// One fetched set of configuration values, read by key with a default. A missing key answers
/// the default quietly; a value that is not of the asked type answers the default with one
/// warning per key. Numbers written as text ("0.5") are accepted. Main thread only.
/// </summary>
public sealed class RemoteConfigData
{
    private readonly JsonObject values;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    internal RemoteConfigData(JsonObject values, ConfigOrigin origin, string environmentId, string assignmentId, string source)
    {
        this.values = values;
        Origin = origin;
        EnvironmentId = environmentId;
        AssignmentId = assignmentId;
        Source = source;
    }

    /// <summary>No values at all, as before any fetch.</summary>
    public static RemoteConfigData Empty => new([], ConfigOrigin.Default, "", "", "built-in defaults");

    public ConfigOrigin Origin { get; }

    public string EnvironmentId { get; }

    /// <summary>Names the fetched assignment; the local stand-in uses the file's write time.</summary>
    public string AssignmentId { get; }

    /// <summary>Where the values were read from, for messages.</summary>
    public string Source { get; }

    public IReadOnlyCollection<string> Keys => [.. values.Select(p => p.Key)];

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The JSON kind of the value under <paramref name="key"/>; Undefined when there is none.</summary>
    public JsonValueKind KindOf(string key) =>
        values.TryGetPropertyValue(key, out var node) ? node?.GetValueKind() ?? JsonValueKind.Null : JsonValueKind.Undefined;

    /// <summary>The value under <paramref name="key"/> as JSON text, or null when there is none.</summary>
    public string? RawValue(string key) =>
        values.TryGetPropertyValue(key, out var node) ? node?.ToJsonString() ?? "null" : null;

    /// <summary>Values read from a configuration text (<see cref="LocalRemoteConfig.ReadValues"/>), with origin Remote; for checks and tools.</summary>
    public static RemoteConfigData FromValues(JsonObject values, string source)
    {
        ArgumentNullException.ThrowIfNull(values);
        return new RemoteConfigData(values, ConfigOrigin.Remote, "", "", source);
    }

    public bool GetBool(string key, bool defaultValue = false)
    {
        if (!values.TryGetPropertyValue(key, out var node) || node is null)
            return defaultValue;
        if (node is JsonValue v)
        {
            switch (v.GetValueKind())
            {
                case JsonValueKind.True:
                    return true;
                case JsonValueKind.False:
                    return false;
                case JsonValueKind.String when bool.TryParse(v.GetValue<string>(), out var b):
                    return b;
            }
        }
        return Bad(key, node, "true or false", defaultValue);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetPropertyValue(key, out var node) || node is null)
            return defaultValue;
        if (TryNumberText(node, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            return i;
        return Bad(key, node, "whole number", defaultValue);
    }

    public long GetLong(string key, long defaultValue = 0)
    {
        if (!values.TryGetPropertyValue(key, out var node) || node is null)
            return defaultValue;
        if (TryNumberText(node, out var text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l))
            return l;
        return Bad(key, node, "whole number", defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!values.TryGetPropertyValue(key, out var node) || node is null)
            return defaultValue;
        if (TryNumberText(node, out var text)
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
            && float.IsFinite(f))
            return f;
        return Bad(key, node, "number", defaultValue);
    }

    /// <summary>A text value as it stands; any other value as its JSON text.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetPropertyValue(key, out var node) || node is null)
            return defaultValue;
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String)
            return v.GetValue<string>();
        return node.ToJsonString();
    }

    /// <summary>An object or array as JSON text; a text value is taken to hold JSON already.</summary>
    public string GetJson(string key, string defaultValue = "{}") => GetString(key, defaultValue);

    private static bool TryNumberText(JsonNode node, out string text)
    {
        text = "";
        if (node is not JsonValue v)
            return false;
        switch (v.GetValueKind())
        {
            case JsonValueKind.Number:
                text = v.ToJsonString();
                return true;
            case JsonValueKind.String:
                text = v.GetValue<string>().Trim();
                return true;
            default:
                return false;
        }
    }

    private T Bad<T>(string key, JsonNode node, string wanted, T defaultValue)
    {
        if (warned.Add(key))
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Remote config ({Source}): '{key}' holds {node.ToJsonString()}, not a {wanted}; using the default {defaultValue}."));
        return defaultValue;
    }
}
