/*
 * Keeps on each material the values a draw needs, so drawing an unchanged material repeats none of
 * the property lookups or half-float conversions. Of takes the state from the material's DrawState
 * slot, puts a new one there when the slot holds no state of this type or one from another
 * generation, and runs Refresh when the versions differ. Callers get the stored object itself, so
 * they should read it and not write to it.
 */
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>
/// What drawing needs from a material, read again only when the material's version moves:
/// queue, shader, blending, and the per-instance colour and floats already packed.
/// </summary>
internal sealed class MaterialDrawState
{
    public int Generation;
    /// <summary>
    /// Starts at -1, which differs from any non-negative material version, so a new state is filled
    /// on its first pass through Of.
    /// </summary>
    public int Version = -1;
    public int Queue;
    public bool Transparent;
    public Engine.Rendering.Shader Shader = Engine.Rendering.Shader.Lit;
    public int ShaderOrder;
    public bool Instanced;
    public Engine.Rendering.Texture? MainTexture;
    public Half R;
    public Half G;
    public Half B;
    public Half A;
    public Half Health;
    public Half Emission;

    public static MaterialDrawState Of(Material material, int generation, ShaderLibrary shaders)
    {
        IDrawnMaterial held = material;
        if (held.DrawState is not MaterialDrawState s || s.Generation != generation)
        {
            s = new MaterialDrawState { Generation = generation };
            held.DrawState = s;
        }
        if (s.Version != material.Version)
            s.Refresh(material, shaders);
        return s;
    }

    private void Refresh(Material m, ShaderLibrary shaders)
    {
        Version = m.Version;
        Queue = m.RenderQueue;
        Transparent = m.IsTransparent;
        Shader = m.Shader;
        ShaderOrder = shaders.OrderOf(Shader);
        Instanced = Shader.UsesInstanceProperties;
        MainTexture = m.MainTexture;
        var c = m.Color;
        R = (Half)c.R;
        G = (Half)c.G;
        B = (Half)c.B;
        A = (Half)c.A;
        Health = (Half)m.GetFloat(Engine.Rendering.Shader.HealthId);
        Emission = (Half)m.GetFloat(Engine.Rendering.Shader.EmissionBrightnessId);
    }
}
