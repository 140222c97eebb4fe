using System.Numerics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Korvale.Game.States.WorldMap;

/// <summary>
/// A scroll view whose content also zooms: about a focal point, which stays where it is on the
/// screen, within [<see cref="MinContentScale"/>, <see cref="MaxContentScale"/>]. While
/// <see cref="BlockPan"/> is set (a pinch is under way) dragging does not move the content.
/// </summary>
public sealed class ZoomableScrollView : Component
{
    /// <summary>The scroll view that pans the content.</summary>
    public ScrollRect? scrollRect;

    private bool blockPan;

    public float MinContentScale { get; set; } = 1f;

    public float MaxContentScale { get; set; } = 2f;

    public RectTransform? Content => scrollRect?.Content;

    /// <summary>Drags are dropped while set: the scroll view stands still and takes no drag.</summary>
    public bool BlockPan
    {
        get => blockPan;
        set
        {
            blockPan = value;
            if (scrollRect is null)
                return;
            if (value)
                scrollRect.StopMovement();
            scrollRect.Enabled = !value;
        }
    }

    /// <summary>
    /// Scales the content by <paramref name="increment"/> about the screen point
    /// <paramref name="focalPoint"/> (pixels), seen through <paramref name="uiCamera"/>.
    /// </summary>
    public void Zoom(float increment, Vector2 focalPoint, Camera? uiCamera)
    {
        if (Content is not { } content || !float.IsFinite(increment))
            return;
        var size = content.Rect.Size;
        if (size.X > 0f && size.Y > 0f && RectUtility.ScreenPointToLocalPointInRectangle(content, focalPoint, uiCamera, out var local))
        {
            // Move the pivot under the focal point without moving the content on the screen.
            var p0 = content.Pivot;
            var p1 = new Vector2((p0.X * size.X + local.X) / size.X, (p0.Y * size.Y + local.Y) / size.Y);
            var s = content.Transform.LocalScale.X;
            content.Pivot = p1;
            var lp = content.Transform.LocalPosition;
            content.Transform.LocalPosition = new Vector3(lp.X - s * size.X * (p0.X - p1.X), lp.Y - s * size.Y * (p0.Y - p1.Y), lp.Z);
        }
        content.Transform.LocalScale = new Vector3(ClampScale(content.Transform.LocalScale.X + increment));
    }

    /// <summary>The scale kept within the limits; when they cross, the minimum wins.</summary>
    public float ClampScale(float scale) => MathF.Max(MinContentScale, MathF.Min(MaxContentScale, scale));
}
