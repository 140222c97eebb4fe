using System.Globalization;
using System.Numerics;

namespace Quillmoor.Engine.Dynamics;

/// <summary>A set of layers as a 32-bit mask; bit n stands for layer n. Converts to and from int.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value)
    {
        Value = value;
    }

    /// <summary>The raw bits.</summary>
    public int Value { get; }

    /// <summary>No layer.</summary>
    public static LayerMask None => new(0);

    /// <summary>Every layer.</summary>
    public static LayerMask All => new(-1);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var bits = 0;
        foreach (var name in layerNames)
        {
            var layer = Layers.NameToLayer(name);
            if (layer >= 0)
                bits |= 1 << layer;
        }
        return new LayerMask(bits);
    }

    /// <summary>The mask holding only <paramref name="layer"/>; empty when out of range.</summary>
    public static LayerMask FromLayer(int layer) => (uint)layer < Layers.Count ? new LayerMask(1 << layer) : None;

    /// <inheritdoc cref="Layers.NameToLayer"/>
    public static int NameToLayer(string? name) => Layers.NameToLayer(name);

    /// <inheritdoc cref="Layers.LayerToName"/>
    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    /// <summary>True when <paramref name="layer"/> is in the mask.</summary>
    public bool Contains(int layer) => (uint)layer < Layers.Count && (Value & (1 << layer)) != 0;

    /// <summary>The highest layer in the mask (floor of log2 of the bits), or -1 when it is empty; the layer of a one-layer mask.</summary>
    public int LayerIndex => Value == 0 ? -1 : 31 - BitOperations.LeadingZeroCount((uint)Value);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Value & b.Value);

    public static LayerMask operator ~(LayerMask a) => new(~a.Value);

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask m && m.Value == Value;

    public override int GetHashCode() => Value;

    public override string ToString() => "0x" + ((uint)Value).ToString("X8", CultureInfo.InvariantCulture);
}
