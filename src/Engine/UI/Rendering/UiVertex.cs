using System.Numerics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.UI.Rendering;

/// <summary>One corner of a UI triangle: position in the element's local space, texture coordinate and colour.</summary>
public struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public UiVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
