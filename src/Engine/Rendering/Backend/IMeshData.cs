using System.Numerics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Rendering.Backend;

/// <summary>A mesh's arrays as the drawing backend uploads them.</summary>
public interface IMeshData
{
    ReadOnlySpan<Vector3> VertexSpan { get; }

    ReadOnlySpan<Vector3> NormalSpan { get; }

    ReadOnlySpan<Vector2> UvSpan { get; }

    ReadOnlySpan<Color32> ColorSpan { get; }

    ReadOnlySpan<int> TriangleSpan { get; }

    /// <summary>Coarser versions of a shared primitive, coarsest last; none for most meshes.</summary>
    Mesh[]? CoarserLevels { get; }
}
