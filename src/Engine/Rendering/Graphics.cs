using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Engine.Rendering;

/// <summary>
/// Runs the cameras: each frame's draw stage calls <see cref="RenderFrame"/>, which draws every
/// enabled camera (those with a target first, then by depth), each after culling the renderers
/// against its view, so <see cref="Renderer.IsVisible"/> works with or without a window.
/// </summary>
public static class Graphics
{
    private static readonly List<Camera> Order = [];
    private static readonly Stack<List<Renderer>> VisibleLists = new();
    private static int lastDrawnFrame = int.MinValue;
    private static int frameDrawCalls;
    private static int frameInstances;
    private static int frameTriangles;
    private static int frameVisible;
    private static int frameCameras;
    private static int frameLitDrawCalls;
    private static int framePointLights;

    /// <summary>The device that draws; the null device when headless.</summary>
    public static IRenderDevice Device { get; private set; } = NullRenderDevice.Instance;

    /// <summary>True while nothing is really drawn.</summary>
    public static bool IsHeadless => Device is NullRenderDevice;

    /// <summary>Figures of the last drawn frame.</summary>
    public static RenderStats LastFrame { get; private set; }

    /// <summary>Called by the renderer a backend adds when a world starts: fresh settings and counters.</summary>
    public static void BeginWorld(IRenderDevice? device)
    {
        Device = device ?? NullRenderDevice.Instance;
        lastDrawnFrame = int.MinValue;
        LastFrame = default;
        RenderSettings.Reset();
        RenderTarget.Active = null;
    }

    /// <summary>Called when the device goes away.</summary>
    public static void EndWorld(IRenderDevice device)
    {
        if (Device == device)
            Device = NullRenderDevice.Instance;
    }

    /// <summary>Draws every enabled camera once, in order. The draw stage's renderer calls it each frame.</summary>
    public static void RenderFrame()
    {
        Order.Clear();
        var cameras = Camera.AllCameras;
        for (var i = 0; i < cameras.Count; i++)
            Order.Add(cameras[i]);
        // Stable insertion sort: targets before the screen, then by depth.
        for (var i = 1; i < Order.Count; i++)
        {
            var c = Order[i];
            var j = i - 1;
            while (j >= 0 && Before(c, Order[j]))
            {
                Order[j + 1] = Order[j];
                j--;
            }
            Order[j + 1] = c;
        }
        for (var i = 0; i < Order.Count; i++)
        {
            var camera = Order[i];
            if (camera.IsActiveAndEnabled && camera.TargetTexture is not { IsReleased: true })
                RenderCamera(camera);
        }
        Order.Clear();
        LastFrame = new RenderStats(frameCameras, frameVisible, frameDrawCalls, frameInstances, frameTriangles, frameLitDrawCalls, framePointLights);
        frameCameras = frameVisible = frameDrawCalls = frameInstances = frameTriangles = frameLitDrawCalls = framePointLights = 0;
        lastDrawnFrame = CurrentFrame;
    }

    /// <summary>Adds to this frame's figures; the device calls it as it draws, with the point lights each call carries.</summary>
    public static void CountDraw(int drawCalls, int instances, int triangles, int pointLights = 0)
    {
        frameDrawCalls += drawCalls;
        frameInstances += instances;
        frameTriangles += triangles;
        if (pointLights > 0)
        {
            frameLitDrawCalls += drawCalls;
            framePointLights += pointLights * drawCalls;
        }
    }

    /// <summary>Culls and draws one camera, with its before and after calls.</summary>
    internal static void RenderCamera(Camera camera)
    {
        var visible = VisibleLists.Count > 0 ? VisibleLists.Pop() : new List<Renderer>(256);
        try
        {
            camera.InvokeBeforeRender();
            Cull(camera, visible);
            frameCameras++;
            frameVisible += visible.Count;
            try
            {
                Device.DrawCamera(camera, visible);
            }
            catch (Exception e)
            {
                Log.Exception(e, camera);
            }
            camera.InvokeAfterRender();
        }
        finally
        {
            visible.Clear();
            VisibleLists.Push(visible);
        }
    }

    /// <summary>Fills <paramref name="visible"/> with the renderers in the camera's view and on its layers, and marks them seen.</summary>
    internal static void Cull(Camera camera, List<Renderer> visible)
    {
        var frustum = camera.GetFrustum();
        var mask = camera.CullingMask;
        var frame = CurrentFrame;
        var all = Renderer.Registered;
        // Room for all the registry has room for: the list grows when the registry does (bodies
        // made), not at a crowd's first new high in view.
        visible.EnsureCapacity(all.Capacity);
        for (var i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if ((mask & (1 << r.Layer)) == 0 || !r.HasContent)
                continue;
            var bounds = r.Bounds;
            if (!frustum.Intersects(bounds))
                continue;
            r.LastSeenFrame = frame;
            r.CulledBounds = bounds;
            visible.Add(r);
        }
    }

    /// <summary>True when a renderer seen in <paramref name="seenFrame"/> counts as seen in the last drawn frame.</summary>
    internal static bool SeenInLastFrame(int seenFrame) => lastDrawnFrame != int.MinValue && seenFrame >= lastDrawnFrame;

    private static int CurrentFrame => World.HasCurrent ? Time.FrameCount : 0;

    private static bool Before(Camera a, Camera b)
    {
        var aTarget = a.TargetTexture is not null;
        var bTarget = b.TargetTexture is not null;
        if (aTarget != bTarget)
            return aTarget;
        return a.Depth < b.Depth;
    }
}
