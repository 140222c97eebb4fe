using Quillmoor.Engine.Rendering;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>A blended thing to draw far to near: a mesh draw (by index) or a particle, text, sprite or line renderer.</summary>
internal struct BlendItem
{
    public float Distance;
    public int MeshItem;
    public Renderer? Renderer;
}
