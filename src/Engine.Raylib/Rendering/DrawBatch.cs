using Quillmoor.Engine.Rendering;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>One instanced call's worth of opaque draws: what they share, and where this frame's instances sit.</summary>
internal sealed class DrawBatch(BatchKey key, Engine.Rendering.Shader shader, GpuMesh mesh, Material material, uint textureId)
{
    public readonly BatchKey Key = key;
    public readonly Engine.Rendering.Shader Shader = shader;
    public readonly GpuMesh Mesh = mesh;

    /// <summary>The material, for shaders that take its properties as uniforms (one material per batch then).</summary>
    public readonly Material Material = material;
    public readonly uint TextureId = textureId;

    public int Count;

    /// <summary>Squared distance from the camera to this frame's nearest instance, for drawing near batches first.</summary>
    public float Nearest;
    public int Offset;
    public int Cursor;
    public int LastUsedFrame;
}
