using Quillmoor.Engine.Dynamics;

namespace Quillmoor.Core;

/// <summary>
/// 32-bit layer masks by layer name or index. Only an index's low 5 bits count, so an unknown
/// name (index -1) stands for layer 31, which is why layer 31 stays unnamed and unused.
/// </summary>
public static class LayerMaskUtils
{
    public static LayerMask Create(params ReadOnlySpan<string> layerNames)
    {
        var bits = 0;
        foreach (var name in layerNames)
            bits |= Bit(Layers.NameToLayer(name));
        return new LayerMask(bits);
    }

    public static LayerMask Create(params ReadOnlySpan<int> layers)
    {
        var bits = 0;
        foreach (var layer in layers)
            bits |= Bit(layer);
        return new LayerMask(bits);
    }

    public static LayerMask Invert(LayerMask mask) => new(~mask.Value);

    public static LayerMask AddToMask(LayerMask mask, params string[] layerNames) => new(mask.Value | Create(layerNames).Value);

    public static LayerMask RemoveFromMask(LayerMask mask, params string[] layerNames) => new(mask.Value & ~Create(layerNames).Value);

    public static bool Contains(LayerMask mask, int layer) => (mask.Value & Bit(layer)) != 0;

    /// <summary>True when every listed layer is in the mask (true for none).</summary>
    public static bool Contains(LayerMask mask, params int[] layers)
    {
        foreach (var layer in layers)
        {
            if (!Contains(mask, layer))
                return false;
        }
        return true;
    }

    public static bool Contains(LayerMask mask, params string[] layerNames)
    {
        foreach (var name in layerNames)
        {
            if (!Contains(mask, Layers.NameToLayer(name)))
                return false;
        }
        return true;
    }

    /// <summary>True when every named layer of <paramref name="other"/> is in the mask; unnamed bits are ignored.</summary>
    public static bool Contains(LayerMask mask, LayerMask other)
    {
        for (var i = 0; i < Layers.Count; i++)
        {
            if ((other.Value & (1 << i)) != 0 && Layers.LayerToName(i).Length > 0 && !Contains(mask, i))
                return false;
        }
        return true;
    }

    /// <summary>The indices, ascending, of the named layers in the mask.</summary>
    public static int[] GetLayers(LayerMask mask)
    {
        var count = 0;
        for (var i = 0; i < Layers.Count; i++)
        {
            if (IsNamedIn(mask, i))
                count++;
        }
        var layers = new int[count];
        count = 0;
        for (var i = 0; i < Layers.Count; i++)
        {
            if (IsNamedIn(mask, i))
                layers[count++] = i;
        }
        return layers;
    }

    public static string[] GetNames(LayerMask mask)
    {
        var layers = GetLayers(mask);
        var names = new string[layers.Length];
        for (var i = 0; i < layers.Length; i++)
            names[i] = Layers.LayerToName(layers[i]);
        return names;
    }

    /// <summary>The mask's layer names joined with "," (no spaces).</summary>
    public static string ToDetailedString(LayerMask mask) => string.Join(",", GetNames(mask));

    private static int Bit(int layer) => 1 << (layer & 31);

    private static bool IsNamedIn(LayerMask mask, int layer) => (mask.Value & (1 << layer)) != 0 && Layers.LayerToName(layer).Length > 0;
}
