using Quillmoor.Engine.Rendering;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>One instanced call's worth of opaque draws: what they share, and where this frame's instances sit.</summary>
internal sealed class DrawBatch
{
    public BatchKey Key;
    public Engine.Rendering.Shader Shader = Engine.Rendering.Shader.Lit;
    public GpuMesh Mesh = null!;

    /// <summary>The material, for shaders that take its properties as uniforms (one material per batch then).</summary>
    public Material Material = null!;
    public uint TextureId;

    public int Count;

    /// <summary>Squared distance from the camera to this frame's nearest instance, for drawing near batches first.</summary>
    public float Nearest;
    public int Offset;
    public int Cursor;
    public int LastUsedFrame;

    /// <summary>Sets what the batch's draws share; a batch dropped for disuse is set again for another key.</summary>
    public DrawBatch Set(in BatchKey key, Engine.Rendering.Shader shader, GpuMesh mesh, Material material, uint textureId)
    {
        Key = key;
        Shader = shader;
        Mesh = mesh;
        Material = material;
        TextureId = textureId;
        Count = 0;
        Nearest = float.MaxValue;
        return this;
    }
}
