/*
 * Draws small icons as child images under a RectTransform that the caller supplies. Structure and
 * Bin are made of Box pieces, placed by fractions of the parent, so they stretch with it. Chevron
 * is made of Bar pieces, which read the parent's SizeDelta once, so that size must be set before
 * the call. The pieces take the parent's layer and ignore raycasts, so they don't catch presses. A
 * second call on the same parent adds a second set of pieces.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Game.States.BuildMode;

/// <summary>Build mode's icons, drawn from plain rectangles: a brick wall, a bin and a chevron.</summary>
public static class BuildIcons
{
    public static readonly Color BrickColor = new(0.86f, 0.84f, 0.78f, 1f);

    /// <summary>Three courses of bricks, the middle one offset by half a brick.</summary>
    public static void Structure(RectTransform rt)
    {
        for (var course = 0; course < 3; course++)
        {
            var y0 = course / 3f + 0.03f;
            var y1 = (course + 1) / 3f - 0.03f;
            var shift = course == 1 ? 0.25f : 0f;
            // Starting at -1 gives the shifted middle course its left half brick: b = -1 spans
            // -0.22 to 0.22, clamped to 0 to 0.22. In the other courses b = -1 ends at -0.03, left
            // of its start at 0, so the test below skips it.
            for (var b = -1; b < 2; b++)
            {
                var x0 = Math.Max(0f, b * 0.5f + shift + 0.03f);
                var x1 = Math.Min(1f, (b + 1) * 0.5f + shift - 0.03f);
                if (x1 > x0)
                    Box(rt, "Brick", new Vector2(x0, y0), new Vector2(x1, y1), BrickColor);
            }
        }
    }

    /// <summary>A bin: a lid with its handle over a body with two slots.</summary>
    public static void Bin(RectTransform rt)
    {
        Box(rt, "Handle", new Vector2(0.35f, 0.88f), new Vector2(0.65f, 1f), ScreenLook.TextColor);
        Box(rt, "Lid", new Vector2(0f, 0.76f), new Vector2(1f, 0.88f), ScreenLook.TextColor);
        Box(rt, "Body", new Vector2(0.1f, 0f), new Vector2(0.9f, 0.7f), ScreenLook.TextColor);
        var slot = new Color(0.55f, 0.12f, 0.1f, 1f);
        Box(rt, "Left Slot", new Vector2(0.3f, 0.12f), new Vector2(0.4f, 0.58f), slot);
        Box(rt, "Right Slot", new Vector2(0.6f, 0.12f), new Vector2(0.7f, 0.58f), slot);
    }

    /// <summary>An arrow head pointing right: two bars meeting at a point.</summary>
    public static void Chevron(RectTransform rt)
    {
        var dark = new Color(0.15f, 0.1f, 0.02f, 1f);
        Bar(rt, "Upper", 45f, new Vector2(0f, 4.5f), dark);
        Bar(rt, "Lower", -45f, new Vector2(0f, -4.5f), dark);
    }

    private static void Bar(RectTransform rt, string name, float degrees, Vector2 position, Color color)
    {
        var bar = RectTransform.Create(name, rt);
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 0.5f);
        // Length and thickness scale with the parent, 28 units giving a bar of 16.8 by 5.04, while
        // the callers' offset of 4.5 is fixed. A chevron of a very different size needs another
        // offset for its bars to meet.
        bar.SizeDelta = new Vector2(rt.SizeDelta.X * 0.6f, rt.SizeDelta.Y * 0.18f);
        bar.AnchoredPosition = position;
        bar.Owner.Layer = rt.Owner.Layer;
        bar.Owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degrees * MathF.PI / 180f);
        var image = bar.Owner.AddComponent<UiImage>();
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static void Box(RectTransform rt, string name, Vector2 min, Vector2 max, Color color)
    {
        var box = RectTransform.Create(name, rt);
        box.AnchorMin = min;
        box.AnchorMax = max;
        // With no size of its own the box fills the span between its anchors exactly.
        box.SizeDelta = Vector2.Zero;
        box.Owner.Layer = rt.Owner.Layer;
        var image = box.Owner.AddComponent<UiImage>();
        image.Color = color;
        image.RaycastTarget = false;
    }
}
