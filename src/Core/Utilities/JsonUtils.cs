/*
 * Reads and writes small numeric records as nested JSON objects. GetField looks up the named child
 * with Field, converts it with the matching ToVector or ToColor method, and lets Pick choose
 * between the result and the fallback; AddField goes the other way through ToJsonNode. Conversion
 * is all or nothing: one missing or non-numeric component makes the whole value null, and fields
 * beyond those needed are ignored.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Core;

/// <summary>Vectors and colours to and from JSON objects, as number fields "x", "y", "z", "w" or "r", "g", "b", "a".</summary>
public static class JsonUtils
{
    /// <summary>Present only when "x" and "y" exist and are numbers.</summary>
    public static Vector2? ToVector2(JsonObject? json) =>
        Number(json, "x", out var x) && Number(json, "y", out var y) ? new Vector2(x, y) : null;

    public static Vector3? ToVector3(JsonObject? json) =>
        Number(json, "x", out var x) && Number(json, "y", out var y) && Number(json, "z", out var z) ? new Vector3(x, y, z) : null;

    public static Vector4? ToVector4(JsonObject? json) =>
        Number(json, "x", out var x) && Number(json, "y", out var y) && Number(json, "z", out var z) && Number(json, "w", out var w)
            ? new Vector4(x, y, z, w)
            : null;

    /// <summary>
    /// Alpha is required too: an object with only "r", "g" and "b" gives null, not an opaque
    /// colour.
    /// </summary>
    public static Color? ToColor(JsonObject? json) =>
        Number(json, "r", out var r) && Number(json, "g", out var g) && Number(json, "b", out var b) && Number(json, "a", out var a)
            ? new Color(r, g, b, a)
            : null;

    public static JsonObject ToJsonNode(Vector2 value) => new() { ["x"] = value.X, ["y"] = value.Y };

    public static JsonObject ToJsonNode(Vector3 value) => new() { ["x"] = value.X, ["y"] = value.Y, ["z"] = value.Z };

    public static JsonObject ToJsonNode(Vector4 value) => new() { ["x"] = value.X, ["y"] = value.Y, ["z"] = value.Z, ["w"] = value.W };

    public static JsonObject ToJsonNode(Color value) => new() { ["r"] = value.R, ["g"] = value.G, ["b"] = value.B, ["a"] = value.A };

    /// <summary>Stores the field's value and answers true when it converts; otherwise stores the fallback and answers false.</summary>
    public static bool GetField(JsonObject json, out Vector2 value, string name, Vector2 fallback) =>
        Pick(ToVector2(Field(json, name)), fallback, out value);

    /// <summary>
    /// Components are not mixed with the fallback: {"x": 1, "y": 2} has no "z", so the whole
    /// fallback is stored.
    /// </summary>
    public static bool GetField(JsonObject json, out Vector3 value, string name, Vector3 fallback) =>
        Pick(ToVector3(Field(json, name)), fallback, out value);

    public static bool GetField(JsonObject json, out Vector4 value, string name, Vector4 fallback) =>
        Pick(ToVector4(Field(json, name)), fallback, out value);

    public static bool GetField(JsonObject json, out Color value, string name, Color fallback) =>
        Pick(ToColor(Field(json, name)), fallback, out value);

    /// <summary>Adds the value's object under the name, replacing a field of that name.</summary>
    public static void AddField(JsonObject json, string name, Vector2 value) => json[name] = ToJsonNode(value);

    /// <summary>
    /// A JSON node can have only one parent, so a new object is built for each call.
    /// </summary>
    public static void AddField(JsonObject json, string name, Vector3 value) => json[name] = ToJsonNode(value);

    public static void AddField(JsonObject json, string name, Vector4 value) => json[name] = ToJsonNode(value);

    public static void AddField(JsonObject json, string name, Color value) => json[name] = ToJsonNode(value);

    /// <summary>
    /// A missing name, a JSON null and a child of another kind, such as an array, all become null,
    /// which the converters accept.
    /// </summary>
    private static JsonObject? Field(JsonObject json, string name) => json[name] as JsonObject;

    /// <summary>
    /// The out value is usable either way; the result only tells whether it came from the JSON.
    /// </summary>
    private static bool Pick<T>(T? found, T fallback, out T value) where T : struct
    {
        value = found ?? fallback;
        return found.HasValue;
    }

    private static bool Number(JsonObject? json, string name, out float value)
    {
        value = 0f;
        // Checking the kind first refuses numbers written as strings, such as "1"; a null object
        // fails here as well.
        if (json?[name] is not JsonValue node || node.GetValueKind() != JsonValueKind.Number)
            return false;
        // A node parsed from text converts to float directly, but one built in memory may yield
        // only the type it was made from, so the other types are tried in turn. Narrowing to float
        // can lose digits.
        if (node.TryGetValue(out float f))
            value = f;
        else if (node.TryGetValue(out double d))
            value = (float)d;
        else if (node.TryGetValue(out long l))
            value = l;
        else if (node.TryGetValue(out decimal m))
            value = (float)m;
        else
            return false;
        return true;
    }
}
