using System.Collections;
using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Core;

/// <summary>
/// Morphs its camera between a perspective and an orthographic projection by blending the
/// projection matrix element by element at the end of each frame. Each direction starts from
/// the camera's current matrix, so a blend interrupted half-way continues from where it stands.
/// </summary>
public class ProjectionMatrixBlender : Component
{
    public bool useUnscaledDeltaTime;

    /// <summary>Shapes the blend; linear when null.</summary>
    public Curve? interpolationCurve;

    private Matrix4x4 perspectiveMatrix;
    private Matrix4x4 orthographicMatrix;
    private RoutineHandle? routine;
    private Camera? camera;

    /// <summary>Called with the blend fraction (before the curve) at every end-of-frame step.</summary>
    public delegate void OnUpdate(float fraction);

    public Matrix4x4 PerspectiveMatrix => perspectiveMatrix;

    public Matrix4x4 OrthographicMatrix => orthographicMatrix;

    /// <summary>True while a blend routine runs.</summary>
    public bool IsBlending => routine is { IsRunning: true };

    private Camera? Camera => camera ??= GetComponent<Camera>();

    /// <summary>
    /// Blends to an orthographic view <paramref name="orthographicSize"/> × 2 units wide; a
    /// negative size keeps the width of the perspective view at the far clip distance.
    /// </summary>
    public void ToOrthographic(float duration, OnUpdate? onUpdate, float orthographicSize)
    {
        var cam = RequireCamera();
        if (cam is null)
            return;
        Span<Vector3> corners = stackalloc Vector3[4];
        FarPlaneCorners(cam, corners);
        var w = Vector3.Distance(corners[1], corners[2]) * 0.5f;
        if (orthographicSize < 0f)
        {
            cam.OrthographicSize = w;
        }
        else
        {
            cam.OrthographicSize = orthographicSize;
            var s = w > 0f ? orthographicSize / w : 1f;
            for (var i = 0; i < 4; i++)
                corners[i] = new Vector3(corners[i].X * s, corners[i].Y * s, corners[i].Z);
        }
        orthographicMatrix = Projection.Orthographic(corners[0].X, corners[2].X, corners[3].Y, corners[1].Y, cam.NearClipPlane, cam.FarClipPlane);
        perspectiveMatrix = cam.ProjectionMatrix;
        Begin(perspectiveMatrix, orthographicMatrix, duration, reverse: false, onUpdate);
    }

    public void ToPerspective(float duration, OnUpdate? onUpdate)
    {
        var cam = RequireCamera();
        if (cam is null)
            return;
        perspectiveMatrix = Projection.Perspective(cam.FieldOfView, cam.Aspect, cam.NearClipPlane, cam.FarClipPlane);
        orthographicMatrix = cam.ProjectionMatrix;
        Begin(perspectiveMatrix, orthographicMatrix, duration, reverse: true, onUpdate);
    }

    /// <summary>Blends by the camera's own orthographic flag, which the blender never changes.</summary>
    public void Toggle(float duration)
    {
        var cam = RequireCamera();
        if (cam is null)
            return;
        if (cam.Orthographic)
            ToPerspective(duration, null);
        else
            ToOrthographic(duration, null, -1f);
    }

    /// <summary>The far-plane corners of the perspective view in camera space: bottom-left, top-left, top-right, bottom-right.</summary>
    private static void FarPlaneCorners(Camera cam, Span<Vector3> corners)
    {
        // From the field of view rather than the current matrix, which may be half blended.
        var far = cam.FarClipPlane;
        var h = far * MathF.Tan(cam.FieldOfView * 0.5f * Rotation3.Deg2Rad);
        var w = h * cam.Aspect;
        corners[0] = new Vector3(-w, -h, far);
        corners[1] = new Vector3(-w, h, far);
        corners[2] = new Vector3(w, h, far);
        corners[3] = new Vector3(w, -h, far);
    }

    private Camera? RequireCamera()
    {
        var cam = Camera;
        if (cam is null || cam.IsDestroyed)
            Log.Error("ProjectionMatrixBlender needs a Camera on its object.", Owner);
        return cam is { IsDestroyed: false } ? cam : null;
    }

    private void Begin(Matrix4x4 src, Matrix4x4 dst, float duration, bool reverse, OnUpdate? onUpdate)
    {
        routine?.Stop();
        routine = null;
        if (!IsActiveAndEnabled)
            return;
        routine = StartRoutine(Blend(src, dst, duration, reverse, onUpdate));
    }

    private IEnumerator Blend(Matrix4x4 src, Matrix4x4 dst, float duration, bool reverse, OnUpdate? onUpdate)
    {
        var elapsed = 0f;
        yield return Yield.EndOfFrame;
        while (true)
        {
            // A zero duration jumps to the end rather than dividing by zero.
            var raw = duration > 0f ? Mathx.Clamp01(elapsed / duration) : 1f;
            var f = reverse ? 1f - raw : raw;
            onUpdate?.Invoke(f);
            if (interpolationCurve is not null)
                f = interpolationCurve.Evaluate(f);
            var cam = Camera;
            if (cam is null || cam.IsDestroyed)
                yield break;
            cam.ProjectionMatrix = MatrixUtils.Lerp(src, dst, f, true);
            elapsed += useUnscaledDeltaTime ? Time.UnscaledDelta : Time.Delta;
            // Also end once the time is up, so a curve that misses its end point still stops.
            var done = reverse ? f <= 0f : f >= 1f;
            if (done || raw >= 1f)
                yield break;
            yield return Yield.EndOfFrame;
        }
    }
}
