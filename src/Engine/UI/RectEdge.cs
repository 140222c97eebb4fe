namespace Quillmoor.Engine.UI;

/// <summary>A side of a parent rectangle, for placing a child by its inset from that side.</summary>
public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
