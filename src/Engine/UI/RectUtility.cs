using System.Numerics;

namespace Quillmoor.Engine.UI;

/// <summary>Conversions between screen points and UI rectangles.</summary>
public static class RectUtility
{
    /// <summary>The point of the rectangle's plane under a screen point, in the rectangle's local space; false when the plane is edge-on.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return UiRaycaster.ScreenToLocal(rect, screenPoint, out localPoint);
    }

    /// <summary>True when a screen point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);

    /// <summary>A world point to screen pixels for an overlay canvas (x and y as they are).</summary>
    public static Vector2 WorldToScreenPoint(Vector3 world) => new(world.X, world.Y);
}
