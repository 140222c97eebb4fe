/*
 * Supplies the JSON array reader that the base's TryReadConstant calls, so a vector field can be
 * authored as a constant.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>A shared position or direction ("Vector3" in tree files, written [x, y, z]).</summary>
public sealed class SharedVector3 : SharedVariable<Vector3>
{
    /// <summary>
    /// Makes a new unnamed variable per conversion, so fields set this way share nothing.
    /// </summary>
    public static implicit operator SharedVector3(Vector3 value) => new() { Value = value };

    protected override bool TryRead(JsonNode? node, [MaybeNullWhen(false)] out Vector3 value, out string error)
    {
        value = default;
        error = "expected [x, y, z]";
        // Null fails here too, as do [1, 2] and four elements.
        if (node is not JsonArray { Count: 3 } a)
            return false;
        // One bad element rejects the whole array, and TryReadConstant then leaves the old Value
        // in place.
        if (!JsonConstants.TryFloat(a[0], out var x, out _) || !JsonConstants.TryFloat(a[1], out var y, out _) || !JsonConstants.TryFloat(a[2], out var z, out _))
            return false;
        value = new Vector3(x, y, z);
        error = "";
        return true;
    }
}
