/*
 * Holds a bool that code can assign directly through the implicit conversion, and that a tree file
 * sets through TryRead.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>A shared flag ("Bool" in tree files).</summary>
public sealed class SharedBool : SharedVariable<bool>
{
    public static implicit operator SharedBool(bool value) => new() { Value = value };

    protected override bool TryRead(JsonNode? node, [MaybeNullWhen(false)] out bool value, out string error)
    {
        error = "";
        // Accepts just the two JSON literals: the quoted "true", the number 1 and a null node are
        // refused.
        if (node is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
        {
            value = v.GetValue<bool>();
            return true;
        }
        value = false;
        error = "expected true or false";
        return false;
    }
}
