using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;

namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>A shared set of layers, one bit per layer ("LayerMask" in tree files, written as the number).</summary>
public sealed class SharedLayerMask : SharedVariable<int>
{
    public static implicit operator SharedLayerMask(int value) => new() { Value = value };

    protected override bool TryRead(JsonNode? node, [MaybeNullWhen(false)] out int value, out string error) =>
        JsonConstants.TryInt(node, out value, out error);
}
