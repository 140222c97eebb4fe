using System.Numerics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Engine.UI.Events;

/// <summary>
/// Finds every graphic under a screen point, front to back: overlay canvases before
/// camera and world ones, higher sorting orders first, then later in draw order first. A graphic
/// counts when it is a raycast target, no canvas group above lets rays through, and the point
/// is inside every mask above it.
/// </summary>
internal static class UiRaycaster
{
    private const float FarAway = 100000f;

    private static readonly List<Canvas> Layers = [];

    internal static void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        Layers.Clear();
        var all = Canvas.AllActive;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsActiveAndEnabled && (c.OverrideSorting || c.IsRootCanvas))
                Layers.Add(c);
        }
        for (var i = 0; i < Layers.Count; i++)
            Cast(Layers[i], screen, results);
        Layers.Clear();
        Sort(results);
    }

    private static void Cast(Canvas layer, Vector2 screen, List<RaycastResult> results)
    {
        var root = layer.RootCanvas;
        var camera = layer.EventCamera;
        var ctx = new Context { Layer = layer, Screen = screen };
        if (camera is null)
        {
            if (root.RenderMode == CanvasRenderMode.WorldSpace)
                return; // nothing to cast from
            ctx.Origin = new Vector3(screen, -FarAway);
            ctx.Direction = Vector3.UnitZ;
            ctx.ModeRank = 2;
        }
        else
        {
            var ray = camera.ScreenPointToRay(screen);
            ctx.Origin = ray.Origin;
            ctx.Direction = ray.Direction;
            ctx.Camera = camera;
            ctx.ModeRank = root.RenderMode == CanvasRenderMode.ScreenSpaceCamera ? 1 : 0;
        }
        var parent = layer.Owner.Parent;
        var blocks = parent is null || CanvasGroup.AllowsRaycasts(parent);
        var hasClip = false;
        var clip = default(Rect);
        if (parent is not null && !layer.IsRootCanvas)
            hasClip = RectMask.TryGetClip(parent, out clip);
        var depth = 0;
        Walk(layer.Owner, ref ctx, blocks, hasClip, clip, ref depth, results);
    }

    private static void Walk(SceneObject obj, ref Context ctx, bool blocks, bool hasClip, Rect clip, ref int depth, List<RaycastResult> results)
    {
        if (!obj.IsActiveInScene)
            return;
        Graphic? graphic = null;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled)
                continue;
            switch (c)
            {
                case Canvas canvas when canvas != ctx.Layer && canvas.OverrideSorting:
                    return; // its own layer, cast separately
                case CanvasGroup group:
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                case RectMask mask:
                {
                    var r = mask.WorldClip;
                    clip = hasClip ? clip.Intersect(r) : r;
                    hasClip = true;
                    break;
                }
                case Graphic g when graphic is null:
                    graphic = g;
                    break;
            }
        }
        // Nothing below can be hit: rays pass through here and no group further down takes them
        // back, or the point lies outside a mask that clips everything below. Leaving graphics
        // uncounted keeps the order of the hits, which is all the depth is for.
        if ((!blocks && CanvasGroup.IgnoringParents == 0) || (hasClip && !clip.Contains(ctx.Screen)))
            return;
        if (graphic is not null)
        {
            depth++;
            if (blocks && graphic.RaycastTarget && (!hasClip || clip.Contains(ctx.Screen)) && Hit(graphic, ref ctx, out var world, out var distance))
            {
                results.Add(new RaycastResult
                {
                    Object = obj,
                    Graphic = graphic,
                    Canvas = ctx.Layer,
                    Distance = ctx.ModeRank == 2 ? 0f : distance,
                    ScreenPosition = ctx.Screen,
                    WorldPosition = world,
                    WorldNormal = -graphic.Transform.Forward,
                    SortingOrder = ctx.Layer.SortingOrder,
                    Depth = depth,
                    EventCamera = ctx.Camera,
                    ModeRank = ctx.ModeRank,
                });
            }
        }
        var kids = obj.Children;
        for (var i = 0; i < kids.Count; i++)
            Walk(kids[i], ref ctx, blocks, hasClip, clip, ref depth, results);
    }

    /// <summary>Where the ray meets the graphic's plane, and whether that is inside its rectangle.</summary>
    internal static bool Hit(Graphic graphic, ref Context ctx, out Vector3 world, out float distance)
    {
        world = default;
        distance = 0f;
        var tr = graphic.Transform;
        var normal = tr.Forward;
        var denominator = Vector3.Dot(ctx.Direction, normal);
        if (MathF.Abs(denominator) < 1e-6f)
            return false;
        distance = Vector3.Dot(tr.Position - ctx.Origin, normal) / denominator;
        if (distance < 0f)
            return false;
        world = ctx.Origin + ctx.Direction * distance;
        var local = tr.InverseTransformPoint(world);
        var p = new Vector2(local.X, local.Y);
        return graphic.RectTransform.Rect.Contains(p) && graphic.IsRaycastLocationValid(p);
    }

    /// <summary>A screen point to a point in a rectangle's local space, through a camera (none for overlays); false when the rectangle is edge-on or behind.</summary>
    internal static bool ScreenToLocal(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        local = default;
        Vector3 origin, direction;
        if (camera is null)
        {
            origin = new Vector3(screen, -FarAway);
            direction = Vector3.UnitZ;
        }
        else
        {
            var ray = camera.ScreenPointToRay(screen);
            origin = ray.Origin;
            direction = ray.Direction;
        }
        var tr = rect.Transform;
        var normal = tr.Forward;
        var denominator = Vector3.Dot(direction, normal);
        if (MathF.Abs(denominator) < 1e-6f)
            return false;
        var t = Vector3.Dot(tr.Position - origin, normal) / denominator;
        if (t < 0f)
            return false;
        var l = tr.InverseTransformPoint(origin + direction * t);
        local = new Vector2(l.X, l.Y);
        return true;
    }

    private static void Sort(List<RaycastResult> results)
    {
        for (var i = 1; i < results.Count; i++)
        {
            var r = results[i];
            var j = i - 1;
            while (j >= 0 && Before(r, results[j]))
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = r;
        }
    }

    // True when a should come before (in front of) b.
    private static bool Before(in RaycastResult a, in RaycastResult b)
    {
        if (a.ModeRank != b.ModeRank)
            return a.ModeRank > b.ModeRank;
        if (a.SortingOrder != b.SortingOrder)
            return a.SortingOrder > b.SortingOrder;
        if (!ReferenceEquals(a.Canvas, b.Canvas))
        {
            if (a.ModeRank < 2 && a.Distance != b.Distance)
                return a.Distance < b.Distance;
            return false;
        }
        return a.Depth > b.Depth;
    }

    internal struct Context
    {
        public Canvas Layer;
        public Vector2 Screen;
        public Vector3 Origin;
        public Vector3 Direction;
        public int ModeRank;
        public Camera? Camera;
    }
}
