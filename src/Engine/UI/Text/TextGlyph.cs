using System.Numerics;

namespace Quillmoor.Engine.UI.Text;

/// <summary>One laid-out character: its top-left corner in the label's local space, its advance and its colour span.</summary>
public struct TextGlyph
{
    public int Codepoint;

    /// <summary>Top-left of the glyph's cell (y up, so the cell reaches down to Y - size).</summary>
    public Vector2 Position;

    public float Advance;

    /// <summary>The line it is on, from 0.</summary>
    public int Line;

    /// <summary>Index into <see cref="TextLayout.Palette"/>, or -1 for the label's own colour.</summary>
    public int Span;
}
