/*
 * Turns JSON nodes into float or int for the shared variables' TryRead overrides, reporting
 * failure through a false result and an error text rather than an exception.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>Reads plain numbers from tree files, refusing what does not fit.</summary>
internal static class JsonConstants
{
    public static bool TryFloat(JsonNode? node, out float value, out string error)
    {
        value = 0;
        error = "expected a number";
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue<double>(out var d))
            return false;
        value = (float)d;
        // A double beyond float range casts to infinity, so 1e39 parses as a number but is refused
        // here.
        if (!float.IsFinite(value))
        {
            error = "the number is out of range";
            return false;
        }
        error = "";
        return true;
    }

    public static bool TryInt(JsonNode? node, out int value, out string error)
    {
        value = 0;
        error = "expected a whole number";
        // The int read itself fails on 4.5 or 3000000000, so both give the whole-number message.
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out value))
            return false;
        error = "";
        return true;
    }
}
