using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Raylib_cs;
using Color = Quillmoor.Engine.Maths.Color;
using Rl = Raylib_cs.Raylib;
using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>
/// The desktop draw stage: draws every camera through Raylib's rlgl layer, between the
/// backend's begin and end of drawing. Each camera sets its matrices, clears, gathers its
/// lights and hands its visible renderers to the <see cref="SceneDrawer"/>. Only this class
/// sees both the game's left-handed frame and OpenGL: the game's projection already takes
/// camera-space +z forward to clip depth, so nothing is mirrored here except face winding
/// (front faces are clockwise on screen). GPU copies of meshes, textures, targets and shaders
/// are made on first use and released on shutdown.
/// </summary>
public sealed class RaylibRenderer : ILoopSystem, IRenderDevice, IDisposable
{
    private const int CullFaceBack = 1;

    /// <summary>Frames between looks for uploaded meshes that the game has dropped.</summary>
    public const int SweepFrames = 120;

    private readonly GpuResources resources = new();
    private readonly ShaderLibrary shaders = new();
    private readonly SceneLighting lighting = new();
    private readonly ImmediateDrawer immediate = new();
    private readonly MeshDrawer meshes;
    private readonly SceneDrawer scene;
    private int framesSinceSweep;
    private bool disposed;

    public RaylibRenderer()
    {
        meshes = new MeshDrawer(lighting, resources);
        scene = new SceneDrawer(resources, shaders, lighting, meshes, immediate);
        Graphics.BeginWorld(this);
        immediate.Lighting = lighting;
    }

    public LoopStage Stage => LoopStage.Draw;

    public int Order => 0;

    /// <summary>Meshes with buffers on the GPU now (a mesh nothing refers to any more is freed within <see cref="SweepFrames"/> frames).</summary>
    public int UploadedMeshCount => resources.MeshCount;

    /// <summary>Instanced batches kept for the opaque draws seen lately.</summary>
    public int BatchCount => scene.BatchCount;

    public void Run(World world)
    {
        if (disposed)
            return;
        Graphics.RenderFrame();
        if (++framesSinceSweep >= SweepFrames)
        {
            framesSinceSweep = 0;
            resources.SweepDeadMeshes();
        }
    }

    /// <summary>The GPU texture a render target draws into, for showing it in the UI; false before its first draw.</summary>
    public static bool TryGetTexture(RenderTarget target, out Texture2D texture)
    {
        if (((IGpuResident)target).GpuState is GpuTarget { Target.Id: not 0 } g && Graphics.Device is RaylibRenderer r && g.Generation == r.resources.Generation)
        {
            texture = g.Target.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>The GPU copy of a texture, uploaded now if needed, for other Raylib drawing (the UI).</summary>
    public static bool TryGetTexture(Engine.Rendering.Texture source, out Texture2D texture)
    {
        if (Graphics.Device is RaylibRenderer r && !r.disposed)
        {
            texture = r.resources.EnsureTexture(source).Texture;
            return texture.Id != 0;
        }
        texture = default;
        return false;
    }

    public void DrawCamera(Camera camera, IReadOnlyList<Renderer> visible)
    {
        if (disposed)
            return;
        Rlgl.DrawRenderBatchActive();
        GpuTarget? target = null;
        if (camera.TargetTexture is { } rt)
        {
            target = resources.EnsureTarget(rt);
            Rl.BeginTextureMode(target.Target);
        }
        else
        {
            Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
        }

        var view = camera.WorldToCameraMatrix;
        var projection = camera.ProjectionMatrix;
        var viewProjection = view * projection;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        Clear(camera);
        lighting.Gather(camera, Frustum.FromMatrix(viewProjection));
        meshes.BeginCamera(viewProjection);
        var t = camera.Transform;
        immediate.CameraRight = t.Right;
        immediate.CameraUp = t.Up;
        immediate.CameraForward = t.Forward;
        immediate.CameraPosition = t.Position;
        immediate.OrthographicView = Projection.IsOrthographic(projection);
        immediate.ViewProjection = viewProjection;
        immediate.ProjectionScaleY = MathF.Abs(projection.M22) > 1e-6f ? MathF.Abs(projection.M22) : 1f;
        immediate.TargetHeight = camera.PixelHeight;

        // Straight alpha into the colour, coverage added into alpha, so transparent clears stay right.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        try
        {
            scene.Draw(visible, t.Position, viewProjection);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.SetCullFace(CullFaceBack);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            if (target is not null)
                Rl.EndTextureMode();
        }
    }

    public bool ReadPixels(RenderTarget? source, int x, int y, int width, int height, Engine.Rendering.Texture destination, int destX, int destY)
    {
        if (disposed)
            return false;
        Rlgl.DrawRenderBatchActive();
        if (source is null)
        {
            PixelReader.FromScreen(x, y, width, height, ((ITexturePixels)destination).Pixels, destX, destY);
            return true;
        }
        return PixelReader.FromTarget(resources.EnsureTarget(source), x, y, width, height, ((ITexturePixels)destination).Pixels, destX, destY);
    }

    public void Release(object gpuState) => resources.Release(gpuState);

    /// <summary>Frees every GPU copy this renderer made while the window is still open.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        var alive = Rl.IsWindowReady();
        resources.ReleaseAll(alive);
        scene.Clear();
        if (alive)
        {
            shaders.Unload();
            immediate.Unload();
            meshes.Unload();
        }
        Graphics.EndWorld(this);
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearMode)
        {
            case CameraClearMode.Skybox:
                ClearTo(RenderSettings.SkyColor with { A = 1f });
                break;
            case CameraClearMode.SolidColor:
                ClearTo(camera.BackgroundColor);
                break;
            case CameraClearMode.DepthOnly:
                // glClear leaves masked colour alone, so this clears depth only.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        static void ClearTo(Color c)
        {
            var b = (Color32)c;
            Rlgl.ClearColor(b.R, b.G, b.B, b.A);
            Rlgl.ClearScreenBuffers();
        }
    }
}
