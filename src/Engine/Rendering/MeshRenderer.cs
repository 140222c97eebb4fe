using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform with its materials (each slot draws the whole mesh).</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn; null draws nothing. Swapping it is cheap.</summary>
    public Mesh? Mesh { get; set; }

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;

    internal override bool HasContent => Mesh is { IndexCount: > 0 };
}
