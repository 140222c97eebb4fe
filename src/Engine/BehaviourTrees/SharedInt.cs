/*
 * Holds an int, wrapped from code by the implicit conversion or read from JSON by
 * JsonConstants.TryInt, which refuses fractions instead of rounding.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;

namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>A shared whole number ("Int" in tree files).</summary>
public sealed class SharedInt : SharedVariable<int>
{
    public static implicit operator SharedInt(int value) => new() { Value = value };

    protected override bool TryRead(JsonNode? node, [MaybeNullWhen(false)] out int value, out string error) =>
        JsonConstants.TryInt(node, out value, out error);
}
