using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Rendering;

/// <summary>
/// A view of the scene. The camera looks along its transform's forward (+z) with its up (+y);
/// camera space is left-handed like the world (see <see cref="Projection"/>). Screen points are
/// pixels from the bottom-left corner of the camera's target (the screen, or
/// <see cref="TargetTexture"/>); viewport points run from 0 to 1 over the same area. The z of a
/// screen or viewport point is the distance in front of the camera along its forward axis.
/// Enabled cameras draw every frame in order: those with a target first, then by <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> All = [];
    private static readonly List<ICameraRenderCallbacks> CallbackScratch = [];

    private int registryIndex = -1;
    private float fieldOfView = 60f;
    private float near = 0.3f;
    private float far = 1000f;
    private float orthographicSize = 5f;
    private float? aspect;
    private Matrix4x4? customProjection;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            for (var i = 0; i < All.Count; i++)
            {
                if (All[i].Owner.CompareTag(MainCameraTag))
                    return All[i];
            }
            return null;
        }
    }

    /// <summary>Every enabled camera in the live scenes, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => All;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set
        {
            if (float.IsFinite(value))
                fieldOfView = Math.Clamp(value, 0.01f, 179f);
        }
    }

    /// <summary>Width over height. Follows the target's (or screen's) shape until set; <see cref="ResetAspect"/> goes back.</summary>
    public float Aspect
    {
        get => aspect ?? (float)PixelWidth / PixelHeight;
        set => aspect = value > 0f && float.IsFinite(value) ? value : null;
    }

    public float NearClipPlane
    {
        get => near;
        set
        {
            if (float.IsFinite(value))
                near = MathF.Max(1e-4f, value);
        }
    }

    /// <summary>The far clip distance; drawing keeps it a little beyond the near one whatever is set.</summary>
    public float FarClipPlane
    {
        get => far;
        set
        {
            if (float.IsFinite(value))
                far = value;
        }
    }

    /// <summary>Draws with an orthographic projection (unless a custom matrix is set).</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the orthographic view in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            if (float.IsFinite(value))
                orthographicSize = value;
        }
    }

    /// <summary>
    /// The projection in use (see <see cref="Projection"/> for its conventions). Setting it
    /// fixes a custom matrix until <see cref="ResetProjectionMatrix"/>; field of view, size and
    /// clip planes no longer shape the view while it is set.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            if (customProjection is { } custom)
                return custom;
            // A far plane at or before the near one, or a zero size, would make a singular
            // matrix and NaN screen points; draw a thin view instead.
            var f = MathF.Max(far, near * 1.001f + 1e-3f);
            if (Orthographic)
            {
                var h = MathF.Abs(orthographicSize) < 1e-4f ? 1e-4f : orthographicSize;
                var w = h * Aspect;
                return Projection.Orthographic(-w, w, -h, h, near, f);
            }
            return Projection.Perspective(fieldOfView, Aspect, near, f);
        }
        set => customProjection = value;
    }

    /// <summary>True while a custom projection matrix is set.</summary>
    public bool HasCustomProjection => customProjection.HasValue;

    /// <summary>World to camera space: the inverse of the camera's position and rotation (scale ignored).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var rotation = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));
            return Matrix4x4.CreateTranslation(-t.Position) * rotation;
        }
    }

    /// <summary>Camera to world space.</summary>
    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>World to clip space: <see cref="WorldToCameraMatrix"/> then <see cref="ProjectionMatrix"/>.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>Layers this camera draws (bit n = layer n).</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Skybox;

    /// <summary>The colour of a <see cref="CameraClearMode.SolidColor"/> clear; its alpha is kept in the target.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>Draw order among cameras: lower draws first, so higher draws on top.</summary>
    public float Depth { get; set; }

    /// <summary>Where the camera draws; null for the screen.</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>Whether the global fog applies to this camera.</summary>
    public bool AllowFog { get; set; } = true;

    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>Width in pixels of what the camera draws into.</summary>
    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;

    /// <summary>Height in pixels of what the camera draws into.</summary>
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>Raised just before this camera draws.</summary>
    public event Action<Camera>? BeforeRender;

    /// <summary>Raised just after this camera drew.</summary>
    public event Action<Camera>? AfterRender;

    public void ResetAspect() => aspect = null;

    public void ResetProjectionMatrix() => customProjection = null;

    /// <summary>Draws this camera once now, into its target (or the screen), whether or not it is enabled.</summary>
    public void Render()
    {
        ThrowIfDestroyed();
        Graphics.RenderCamera(this);
    }

    /// <summary>
    /// The four corners of the view at the far clip distance over the whole viewport, in camera
    /// space, in the order bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void CalculateFarPlaneCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        if (!Matrix4x4.Invert(ProjectionMatrix, out var inverse))
            inverse = Matrix4x4.Identity;
        corners[0] = Unproject(inverse, -1f, -1f, 1f);
        corners[1] = Unproject(inverse, -1f, 1f, 1f);
        corners[2] = Unproject(inverse, 1f, 1f, 1f);
        corners[3] = Unproject(inverse, 1f, -1f, 1f);
    }

    /// <summary>The far-plane corners as a new array (see <see cref="CalculateFarPlaneCorners(Span{Vector3})"/>).</summary>
    public Vector3[] CalculateFarPlaneCorners()
    {
        var corners = new Vector3[4];
        CalculateFarPlaneCorners(corners);
        return corners;
    }

    /// <summary>A world point to screen pixels (bottom-left origin) with z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>A world point to viewport coordinates (0..1 over the view) with z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var cameraPoint = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(cameraPoint, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, cameraPoint.Z);
    }

    /// <summary>A screen point (pixels; z the distance in front of the camera) to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>A viewport point (0..1; z the distance in front of the camera) to the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        ViewportSegment(viewport.X, viewport.Y, out var a, out var b);
        var dz = b.Z - a.Z;
        var cameraPoint = MathF.Abs(dz) < 1e-12f ? a : a + (b - a) * ((viewport.Z - a.Z) / dz);
        return Vector3.Transform(cameraPoint, CameraToWorldMatrix);
    }

    /// <summary>Screen pixels to viewport coordinates.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    /// <summary>Viewport coordinates to screen pixels.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray from the near plane through a screen point (pixels, bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    /// <summary>The ray from the near plane through a screen point; z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        ViewportSegment(viewport.X, viewport.Y, out var a, out var b);
        var toWorld = CameraToWorldMatrix;
        var origin = Vector3.Transform(a, toWorld);
        var end = Vector3.Transform(b, toWorld);
        return new Ray(origin, end - origin);
    }

    /// <summary>The view's frustum in world space.</summary>
    public Frustum GetFrustum() => Frustum.FromMatrix(ViewProjectionMatrix);

    internal void InvokeBeforeRender()
    {
        try
        {
            BeforeRender?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
        CallbackScratch.Clear();
        Owner.GetComponents(CallbackScratch);
        for (var i = 0; i < CallbackScratch.Count; i++)
        {
            if (CallbackScratch[i] is Component { IsActiveAndEnabled: false })
                continue;
            try
            {
                CallbackScratch[i].OnBeforeCameraRender(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
        CallbackScratch.Clear();
    }

    internal void InvokeAfterRender()
    {
        CallbackScratch.Clear();
        Owner.GetComponents(CallbackScratch);
        for (var i = 0; i < CallbackScratch.Count; i++)
        {
            if (CallbackScratch[i] is Component { IsActiveAndEnabled: false })
                continue;
            try
            {
                CallbackScratch[i].OnAfterCameraRender(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
        CallbackScratch.Clear();
        try
        {
            AfterRender?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    protected override void OnEnable()
    {
        registryIndex = All.Count;
        All.Add(this);
    }

    protected override void OnDisable()
    {
        if (registryIndex < 0)
            return;
        // Keep enable order: cameras are few, so a shifting remove is fine.
        All.RemoveAt(registryIndex);
        for (var i = registryIndex; i < All.Count; i++)
            All[i].registryIndex = i;
        registryIndex = -1;
    }

    private static Vector3 Unproject(in Matrix4x4 inverseProjection, float x, float y, float z)
    {
        var p = Vector4.Transform(new Vector4(x, y, z, 1f), inverseProjection);
        var w = MathF.Abs(p.W) < 1e-12f ? 1e-12f : p.W;
        return new Vector3(p.X / w, p.Y / w, p.Z / w);
    }

    /// <summary>Camera-space points on the near and far planes under a viewport point.</summary>
    private void ViewportSegment(float vx, float vy, out Vector3 nearPoint, out Vector3 farPoint)
    {
        if (!Matrix4x4.Invert(ProjectionMatrix, out var inverse))
            inverse = Matrix4x4.Identity;
        var x = vx * 2f - 1f;
        var y = vy * 2f - 1f;
        nearPoint = Unproject(inverse, x, y, -1f);
        farPoint = Unproject(inverse, x, y, 1f);
    }
}
