using System.Numerics;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>One mesh, material slot and pose to draw this camera.</summary>
internal struct DrawItem
{
    public int Queue;
    public ShaderProgram Program;
    public GpuMesh Mesh;
    public Material Material;

    /// <summary>Texture for batched shaders, material id otherwise: what must match to share a draw.</summary>
    public int BatchId;
    public uint TextureId;
    public Matrix4x4 Model;
}
