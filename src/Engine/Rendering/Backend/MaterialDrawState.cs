namespace Quillmoor.Engine.Rendering.Backend;

/// <summary>
/// What drawing needs from a material, read again only when the material's version moves:
/// queue, shader, blending, and the per-instance colour and floats already packed. Made with the
/// material, so the first frame that draws a pooled object's material allocates nothing.
/// </summary>
public sealed class MaterialDrawState
{
    /// <summary>The backend's resource generation the values were read for.</summary>
    public int Generation = -1;

    /// <summary>The material version the values were read at; -1 until read.</summary>
    public int Version = -1;
    public int Queue;
    public bool Transparent;
    public Shader Shader = Shader.Lit;

    /// <summary>The backend's number for the shader, so draws of one shader sort together.</summary>
    public int ShaderOrder;
    public bool Instanced;
    public Texture? MainTexture;
    public Half R;
    public Half G;
    public Half B;
    public Half A;
    public Half Health;
    public Half Emission;
}
