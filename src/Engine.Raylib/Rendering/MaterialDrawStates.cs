/*
 * Brings a material's stored draw state up to date in place and returns it. Of compares both the
 * version and the generation and calls Refresh if either differs; the object on the material stays
 * the same one. The slot must already hold a state, since Of reads its Version at once.
 */
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>Reads a material's <see cref="Engine.Rendering.Backend.MaterialDrawState"/> again when its version or the GPU generation moved.</summary>
internal static class MaterialDrawStates
{
    public static MaterialDrawState Of(Material material, int generation, ShaderLibrary shaders)
    {
        var s = ((IDrawnMaterial)material).DrawState;
        if (s.Version != material.Version || s.Generation != generation)
            Refresh(s, material, generation, shaders);
        return s;
    }

    private static void Refresh(MaterialDrawState s, Material m, int generation, ShaderLibrary shaders)
    {
        // Both stamps are stored along with the values, so the next Of with the same pair skips
        // the refresh.
        s.Generation = generation;
        s.Version = m.Version;
        s.Queue = m.RenderQueue;
        s.Transparent = m.IsTransparent;
        s.Shader = m.Shader;
        s.ShaderOrder = shaders.OrderOf(s.Shader);
        s.Instanced = s.Shader.UsesInstanceProperties;
        s.MainTexture = m.MainTexture;
        var c = m.Color;
        s.R = (Half)c.R;
        s.G = (Half)c.G;
        s.B = (Half)c.B;
        s.A = (Half)c.A;
        s.Health = (Half)m.GetFloat(Engine.Rendering.Shader.HealthId);
        s.Emission = (Half)m.GetFloat(Engine.Rendering.Shader.EmissionBrightnessId);
    }
}
