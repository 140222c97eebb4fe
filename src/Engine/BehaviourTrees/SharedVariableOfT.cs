using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;

namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>
/// A shared variable holding a <typeparamref name="T"/>. Kinds that can be written as a
/// constant in a tree file override <see cref="TryRead"/>; the others (scene objects, lists)
/// can only be bound to a variable.
/// </summary>
public abstract class SharedVariable<T> : SharedVariable
{
    public T Value { get; set; } = default!;

    public override Type ValueType => typeof(T);

    public override object? GetValue() => Value;

    public override void SetValue(object? value)
    {
        if (value is T t)
            Value = t;
        else if (value is null && default(T) is null)
            Value = default!;
        else
            throw new InvalidCastException($"The shared variable '{Name}' holds {typeof(T).Name}, not {value?.GetType().Name ?? "null"}.");
    }

    /// <summary>Reads a constant from its JSON form.</summary>
    protected virtual bool TryRead(JsonNode? node, [MaybeNullWhen(false)] out T value, out string error)
    {
        value = default;
        if (node is null && default(T) is null)
        {
            // A null constant for a reference kind: "none".
            error = "";
            value = default!;
            return true;
        }
        error = $"a {typeof(T).Name} cannot be written as a constant; bind it to a variable with {{\"var\": name}}";
        return false;
    }

    internal override bool TryReadConstant(JsonNode? node, out string error)
    {
        if (!TryRead(node, out var value, out error))
            return false;
        Value = value;
        return true;
    }
}
