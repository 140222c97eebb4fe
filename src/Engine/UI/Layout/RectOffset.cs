/*
 * Keeps four insets as plain values, with the sums per axis that layout code subtracts from a
 * rectangle's size. The default is no inset on any side, and negative values are accepted as
 * given.
 */
namespace Quillmoor.Engine.UI.Layout;

/// <summary>Insets on the four sides of a rectangle, such as a layout group's padding.</summary>
public struct RectOffset : IEquatable<RectOffset>
{
    /// <summary>
    /// Being a struct, a copy read from a property such as LayoutGroup.Padding cannot be edited in
    /// place; assign a whole new value.
    /// </summary>
    public float Left;
    public float Right;
    public float Top;
    public float Bottom;

    public RectOffset(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;

    public readonly bool Equals(RectOffset other) =>
        Left == other.Left && Right == other.Right && Top == other.Top && Bottom == other.Bottom;

    public override readonly bool Equals(object? obj) => obj is RectOffset o && Equals(o);

    public override readonly int GetHashCode() => HashCode.Combine(Left, Right, Top, Bottom);

    public static bool operator ==(RectOffset a, RectOffset b) => a.Equals(b);

    public static bool operator !=(RectOffset a, RectOffset b) => !a.Equals(b);
}
