/*
 * Holds text that starts non-null, and replaces it from code by the implicit conversion or from a
 * tree file by TryRead.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>A shared text ("String" in tree files).</summary>
public sealed class SharedString : SharedVariable<string>
{
    public SharedString()
    {
        Value = "";
    }

    public static implicit operator SharedString(string value) => new() { Value = value };

    protected override bool TryRead(JsonNode? node, [MaybeNullWhen(false)] out string value, out string error)
    {
        error = "";
        // Nothing is converted to text: an unquoted 5 is refused, as is a null node.
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String)
        {
            value = v.GetValue<string>();
            return true;
        }
        value = null;
        error = "expected a string";
        return false;
    }
}
