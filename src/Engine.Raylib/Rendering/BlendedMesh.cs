using Quillmoor.Engine.Rendering;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>A blended mesh draw waiting for its turn far to near.</summary>
internal struct BlendedMesh
{
    public Engine.Rendering.Shader Shader;
    public GpuMesh Mesh;
    public Material Material;
    public uint TextureId;
    public bool Textured;
    public int LightMask;
    public InstanceData Data;
}
