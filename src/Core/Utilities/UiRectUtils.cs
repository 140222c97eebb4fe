using System.Numerics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core;

/// <summary>Sizes of UI rectangles, and world points placed in a rectangle's space (UI over world objects).</summary>
public static class UiRectUtils
{
    public static void SetWidth(RectTransform rect, float width) => rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);

    public static void SetHeight(RectTransform rect, float height) => rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);

    /// <summary>
    /// The point of <paramref name="rect"/>'s local space over a world point as seen by
    /// <paramref name="raycastCamera"/>, whether or not it falls inside the rectangle.
    /// </summary>
    public static Vector2 WorldToPointInRectangle(Vector3 worldPoint, RectTransform rect, Camera raycastCamera)
    {
        var screen = raycastCamera.WorldToScreenPoint(worldPoint);
        RectUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(screen.X, screen.Y), raycastCamera, out var local);
        return local;
    }
}
