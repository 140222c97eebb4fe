using System.Numerics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.Engine.UI;

/// <summary>Conversions between screen points and UI rectangles.</summary>
public static class RectUtility
{
    /// <summary>
    /// The point of the rectangle's plane under a screen point, in the rectangle's local space,
    /// seen through <paramref name="camera"/> (null for overlay canvases); false when the plane is
    /// edge-on or behind the camera.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // A rectangle made this frame has not been through layout yet: bring its pose up to date.
        rect.Refresh();
        return UiRaycaster.ScreenToLocal(rect, screenPoint, camera, out localPoint);
    }

    /// <summary>As the overload with a camera, through the camera of the rectangle's own canvas.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, CameraOf(rect), out localPoint);

    /// <summary>True when a screen point lies inside the rectangle, through the camera of its canvas.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);

    /// <summary>True when a screen point lies inside the rectangle, through <paramref name="camera"/>.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>A world point to screen pixels through <paramref name="camera"/> (x and y as they are for overlays).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null)
            return new Vector2(world.X, world.Y);
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The camera events for <paramref name="rect"/> go through: its canvas's (null for overlays).</summary>
    public static Camera? CameraOf(RectTransform rect)
    {
        for (var o = rect.Owner; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { Enabled: true } c)
                return c.EventCamera;
        }
        return null;
    }
}
