using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.UI;

/// <summary>
/// The root of a UI tree (or, nested, a separately sorted part of one). A root canvas in a
/// screen-space mode drives its own <see cref="RectTransform"/> to cover the screen at
/// <see cref="ScaleFactor"/> (from a <see cref="CanvasScaler"/> on the same object when there is
/// one), so overlay world space is screen pixels, origin lower-left, y up. Canvases draw after
/// the cameras, overlay ones last, each set in <see cref="SortingOrder"/> and then in the order
/// they came alive; inside a canvas later siblings draw on top.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> Active = [];

    private float scaleFactor = 1f;
    private int rootVersion;
    private int drivenWidth = -1;
    private int drivenHeight = -1;
    private float drivenScale = -1f;
    private CanvasRenderMode renderMode;

    /// <summary>Every canvas alive and enabled, in the order they came alive.</summary>
    public static IReadOnlyList<Canvas> AllActive => Active;

    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set
        {
            renderMode = value;
            rootVersion++;
        }
    }

    /// <summary>Higher draws later (on top) and is hit first; for a nested canvas only with <see cref="OverrideSorting"/>.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set sorts by its own <see cref="SortingOrder"/> instead of drawing inline.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>UI units to screen pixels. Set by a <see cref="CanvasScaler"/> when present; settable otherwise.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRootCanvas)
                return RootCanvas.ScaleFactor;
            if (GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler)
                return scaler.Compute(Screen.Width, Screen.Height);
            return scaleFactor;
        }
        set => scaleFactor = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Pixels of a sprite that make one UI unit at scale 1.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>For <see cref="CanvasRenderMode.ScreenSpaceCamera"/>: how far in front of the camera the canvas lies.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>
    /// The camera a screen-space-camera canvas fills (without one it acts as an overlay), and the
    /// one pointer rays of a world-space canvas come from (the main camera when unset).
    /// </summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The camera events and conversions go through: none for overlays.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root.renderMode switch
            {
                CanvasRenderMode.ScreenSpaceCamera => root.WorldCamera is { IsActiveAndEnabled: true } c ? c : null,
                CanvasRenderMode.WorldSpace => root.WorldCamera is { IsActiveAndEnabled: true } w ? w : Camera.Main,
                _ => null,
            };
        }
    }

    /// <summary>True when no ancestor has an enabled canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var o = Owner.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Canvas>() is { Enabled: true })
                    return false;
            }
            return true;
        }
    }

    /// <summary>The top-most canvas above (or this one).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var o = Owner.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Canvas>() is { Enabled: true } c)
                    root = c;
            }
            return root;
        }
    }

    /// <summary>The canvas's draw layer: its own for roots and overriding nested canvases, else its parent canvas's.</summary>
    public Canvas SortingCanvas
    {
        get
        {
            if (OverrideSorting || IsRootCanvas)
                return this;
            for (var o = Owner.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Canvas>() is { Enabled: true } c && (c.OverrideSorting || c.IsRootCanvas))
                    return c;
            }
            return this;
        }
    }

    /// <summary>The order this canvas sorts at: its own when it is a draw layer, else its layer's.</summary>
    public int EffectiveSortingOrder => SortingCanvas.SortingOrder;

    /// <summary>The canvas's rectangle in screen pixels (for world-space canvases, the bounds of its world corners).</summary>
    public Rect PixelRect => GetComponent<RectTransform>()?.WorldRect ?? new Rect(0, 0, Screen.Width, Screen.Height);

    /// <summary>The canvas's rectangle transform (added on creation when missing).</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();

    /// <summary>Runs the UI layout pass now for every canvas, so sizes set by layout groups are current.</summary>
    public static void ForceUpdateCanvases()
    {
        if (World.HasCurrent)
            UiSystems.Layout(World.Current).RunNow();
    }

    internal bool DrivesRootRect => renderMode != CanvasRenderMode.WorldSpace && IsRootCanvas;

    /// <summary>Makes the root rectangle cover the screen; returns a version that changes when it does.</summary>
    internal int DriveRoot(RectTransform rt)
    {
        var w = Screen.Width;
        var h = Screen.Height;
        var scale = ScaleFactor;
        if (w != drivenWidth || h != drivenHeight || scale != drivenScale)
        {
            drivenWidth = w;
            drivenHeight = h;
            drivenScale = scale;
            rootVersion++;
        }
        if (renderMode == CanvasRenderMode.ScreenSpaceCamera && WorldCamera is { IsActiveAndEnabled: true } cam)
        {
            // Fill the camera's view at the plane distance, facing it.
            var ct = cam.Transform;
            var distance = MathF.Max(cam.NearClipPlane + 1e-3f, MathF.Min(PlaneDistance, cam.FarClipPlane - 1e-3f));
            var viewHeight = cam.Orthographic ? cam.OrthographicSize * 2f : 2f * distance * MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
            var unitsPerPixel = viewHeight / h;
            rt.SetDriven(new Vector2(w, h) / scale, ct.Position + ct.Forward * distance, ct.Rotation, scale * unitsPerPixel);
            return rootVersion;
        }
        rt.SetDriven(new Vector2(w, h) / scale, new Vector3(w * 0.5f, h * 0.5f, 0f), Quaternion.Identity, scale);
        return rootVersion;
    }

    protected override void OnCreate()
    {
        if (GetComponent<RectTransform>() is null)
            Owner.AddComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        Active.Add(this);
        UiSystems.Ensure(World.Current);
    }

    protected override void OnDisable() => Active.Remove(this);
}
