using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;

namespace Quillmoor.UI;

/// <summary>
/// Keeps a screen-space element over a scene object (or a fixed world point when there is no
/// target) after every frame, optionally offset in the world and on screen and scaled down with
/// distance from the camera.
/// </summary>
public class SceneObjectUi : Component
{
    public SceneObject? target;

    /// <summary>The world point followed while <see cref="target"/> is empty.</summary>
    public Vector3? targetPosition;

    /// <summary>Apply <see cref="worldSpaceOffset"/> and <see cref="screenSpaceOffset"/>.</summary>
    public bool offset;

    public Vector3 worldSpaceOffset;

    /// <summary>Added to the UI position, multiplied by the distance scale.</summary>
    public Vector2 screenSpaceOffset;

    public bool scaleWithDistance;

    public float minimumScaleDistance = 20f;

    public float maximumScaleDistance = 50f;

    public float minimumScale;

    public float maximumScale = 1f;

    /// <summary>The camera that sees the world; the main camera when empty.</summary>
    public Camera? raycastCamera;

    /// <summary>The canvas's camera; the world camera of the nearest canvas above when empty.</summary>
    public Camera? uiCamera;

    private RectTransform? rect;
    private Canvas? canvas;
    private SceneObject? canvasFoundUnder;

    public Vector3 worldAnchor;

    /// <summary>Places the element over its world point now.</summary>
    public void UpdatePosition()
    {
        if (raycastCamera is not { IsDestroyed: false })
            raycastCamera = Camera.Main;
        // Found again only when the element moved: a hundred bars looked it up every frame.
        if (canvas is not { IsDestroyed: false } || !ReferenceEquals(canvasFoundUnder, Owner.Parent))
        {
            canvas = Owner.GetComponentInParent<Canvas>();
            canvasFoundUnder = Owner.Parent;
        }
        if (uiCamera is not { IsDestroyed: false })
            uiCamera = canvas?.WorldCamera;

        Vector3 world;
        if (target is { IsDestroyed: false } t)
            world = t.Transform.Position;
        else if (targetPosition is { } p)
            world = p;
        else
            return;
        if (offset)
            world += worldSpaceOffset;

        if (rect is not { IsDestroyed: false })
            rect = GetComponent<RectTransform>();
        if (rect is null || rect.Parent is not { } parent || raycastCamera is not { } eye)
            return;
        // An overlay canvas converts screen points without a camera; the other kinds need one.
        var overlay = canvas is not null && canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
        if (uiCamera is null && !overlay)
            return;

        var screen = eye.WorldToScreenPoint(world);
        // A point behind the camera would project mirrored onto the screen: hide the element instead.
        if (screen.Z <= 0f || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y))
        {
            Transform.LocalScale = Vector3.Zero;
            return;
        }
        // Reading the rectangle brings a canvas created this frame into place before converting.
        _ = parent.Rect;
        if (!RectUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), overlay ? null : uiCamera, out var local))
            return;

        var s = 1f;
        if (scaleWithDistance)
        {
            var d = Vector3.Distance(world, eye.Transform.Position);
            var span = maximumScaleDistance - minimumScaleDistance;
            var f = span == 0f ? 0f : Mathx.Clamp01((d - minimumScaleDistance) / span);
            s = minimumScale + (maximumScale - minimumScale) * (1f - f);
            if (!float.IsFinite(s))
                s = 1f;
        }

        // Set only on a change: each set marks the element's whole subtree as moved.
        var placed = offset ? local + screenSpaceOffset * s : local;
        if (rect.AnchoredPosition != placed)
            rect.AnchoredPosition = placed;
        var scale = new Vector3(s, s, s);
        if (Transform.LocalScale != scale)
            Transform.LocalScale = scale;
    }

    protected override void OnAfterFrame() => UpdatePosition();
}
