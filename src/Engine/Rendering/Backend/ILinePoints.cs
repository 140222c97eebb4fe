using System.Numerics;

namespace Quillmoor.Engine.Rendering.Backend;

/// <summary>A line renderer's points as the drawing backend draws them.</summary>
public interface ILinePoints
{
    ReadOnlySpan<Vector3> Points { get; }
}
