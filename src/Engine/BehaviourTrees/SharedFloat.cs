/*
 * Holds a float, wrapped from code by the implicit conversion or read from JSON by
 * JsonConstants.TryFloat, which refuses numbers too large for float.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;

namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>A shared number ("Float" in tree files).</summary>
public sealed class SharedFloat : SharedVariable<float>
{
    public static implicit operator SharedFloat(float value) => new() { Value = value };

    protected override bool TryRead(JsonNode? node, [MaybeNullWhen(false)] out float value, out string error) =>
        JsonConstants.TryFloat(node, out value, out error);
}
