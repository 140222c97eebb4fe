using System.Text.Json.Nodes;

namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>
/// A value that tasks share by name: a tree variable (one per tree), a global variable (one
/// per game, see <see cref="GlobalVariables"/>) or a constant held by one task field.
/// Binding a task's field makes the field refer to the same variable object, so a write by one
/// task is seen by every task bound to it.
/// </summary>
public abstract class SharedVariable
{
    /// <summary>The variable's name, or null for a task's own constant.</summary>
    public string? Name { get; internal set; }

    /// <summary>True for a global variable.</summary>
    public bool IsGlobal { get; internal set; }

    /// <summary>The type of value held.</summary>
    public abstract Type ValueType { get; }

    /// <summary>The value, boxed; for tools and loaders (tasks use the typed value).</summary>
    public abstract object? GetValue();

    /// <summary>Sets the value from an object of <see cref="ValueType"/> (or null for a reference type).</summary>
    /// <exception cref="InvalidCastException">The value is of another type.</exception>
    public abstract void SetValue(object? value);

    public override string ToString() => $"{Name ?? "(constant)"} = {GetValue() ?? "none"}";

    /// <summary>Reads a constant written in a tree file; false with a reason when it cannot.</summary>
    internal abstract bool TryReadConstant(JsonNode? node, out string error);
}
