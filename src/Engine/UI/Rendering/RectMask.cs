using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Layout;

namespace Quillmoor.Engine.UI.Rendering;

/// <summary>
/// Clips everything below its object to its rectangle: drawing goes through a scissor and
/// pointer rays outside it miss what it holds. The clip is the screen-aligned bounds of the
/// rectangle; nested masks clip to their overlap.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>Extra room around the rectangle, in UI units (left, right, top, bottom).</summary>
    public RectOffset Padding { get; set; }

    /// <summary>The clip in world (for overlay canvases, screen) space.</summary>
    public Rect WorldClip
    {
        get
        {
            var rt = GetComponent<RectTransform>();
            if (rt is null)
                return default;
            var r = rt.WorldRect;
            var scale = rt.Transform.LossyScale;
            var p = Padding;
            return new Rect(r.X + p.Left * scale.X, r.Y + p.Bottom * scale.Y,
                MathF.Max(0f, r.Width - p.Horizontal * scale.X), MathF.Max(0f, r.Height - p.Vertical * scale.Y));
        }
    }

    /// <summary>The overlap of every live mask on and above <paramref name="obj"/>, or false when there is none.</summary>
    public static bool TryGetClip(SceneObject obj, out Rect clip)
    {
        clip = default;
        var found = false;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<RectMask>() is not { IsActiveAndEnabled: true } mask)
                continue;
            var r = mask.WorldClip;
            clip = found ? clip.Intersect(r) : r;
            found = true;
            if (o.GetComponent<Canvas>() is { } c && c.IsRootCanvas)
                break;
        }
        return found;
    }
}
