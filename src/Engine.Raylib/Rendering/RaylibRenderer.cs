using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>
/// The desktop draw stage: draws every camera through Raylib's rlgl layer, between the
/// backend's begin and end of drawing. Meshes go through the GLSL 330 lit shader (or their
/// material's shader) as instanced draws, one per mesh, shader and texture (or material for
/// custom shaders), so hundreds of primitive-built characters cost a handful of draw calls.
/// Blended things follow, far to near. Only this class sees both the game's left-handed frame
/// and OpenGL: the game's projection already takes camera-space +z forward to clip depth, so
/// nothing is mirrored here except face winding (front faces are clockwise on screen).
/// GPU copies of meshes, textures, targets and shaders are made on first use and released on
/// shutdown.
/// </summary>
public sealed unsafe class RaylibRenderer : ILoopSystem, IRenderDevice, IDisposable
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    /// <summary>On-screen radius in pixels above which a primitive draws at each level of detail, finest first.</summary>
    private static readonly float[] DetailPixels = [40f, 12f, 4f];

    /// <summary>Frames between looks for uploaded meshes that the game has dropped.</summary>
    public const int SweepFrames = 120;

    private static int generations;

    private readonly int generation = Interlocked.Increment(ref generations);
    private readonly List<GpuMesh> meshes = [];
    private readonly List<GpuTexture> textures = [];
    private readonly List<GpuTarget> targets = [];
    private readonly ShaderLibrary shaders = new();
    private readonly SceneLighting lighting = new();
    private readonly ImmediateDrawer immediate = new();
    private DrawItem[] items = new DrawItem[1024];
    private DrawItem[] blendedItems = new DrawItem[64];
    private BlendItem[] blended = new BlendItem[256];
    private InstanceData[] instances = new InstanceData[1024];
    private uint instanceBuffer;
    private int instanceBufferBytes;
    private int meshIds;
    private int cameraStamp;
    private int framesSinceSweep;
    private GpuTexture? particleTexture;
    private bool disposed;

    public RaylibRenderer()
    {
        Graphics.BeginWorld(this);
        immediate.Lighting = lighting;
    }

    public LoopStage Stage => LoopStage.Draw;

    public int Order => 0;

    /// <summary>Meshes with buffers on the GPU now (a mesh nothing refers to any more is freed within <see cref="SweepFrames"/> frames).</summary>
    public int UploadedMeshCount => meshes.Count;

    public void Run(World world)
    {
        if (disposed)
            return;
        Graphics.RenderFrame();
        if (++framesSinceSweep >= SweepFrames)
        {
            framesSinceSweep = 0;
            SweepDeadMeshes();
        }
    }

    /// <summary>The GPU texture a render target draws into, for showing it in the UI; false before its first draw.</summary>
    public static bool TryGetTexture(RenderTarget target, out Texture2D texture)
    {
        if (target.GpuState is GpuTarget { Target.Id: not 0 } g && Graphics.Device is RaylibRenderer r && g.Generation == r.generation)
        {
            texture = g.Target.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>The GPU copy of a texture, uploaded now if needed, for other Raylib drawing (the UI).</summary>
    public static bool TryGetTexture(Engine.Texture source, out Texture2D texture)
    {
        if (Graphics.Device is RaylibRenderer r && !r.disposed)
        {
            texture = r.EnsureTexture(source).Texture;
            return texture.Id != 0;
        }
        texture = default;
        return false;
    }

    public void DrawCamera(Camera camera, IReadOnlyList<Renderer> visible)
    {
        if (disposed)
            return;
        cameraStamp++;
        Rlgl.DrawRenderBatchActive();
        GpuTarget? target = null;
        if (camera.TargetTexture is { } rt)
        {
            target = EnsureTarget(rt);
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
        var frustum = Frustum.FromMatrix(viewProjection);
        lighting.Gather(camera, frustum);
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
            DrawScene(visible, viewProjection, t.Position);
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

    public bool ReadPixels(RenderTarget? source, int x, int y, int width, int height, Engine.Texture destination, int destX, int destY)
    {
        if (disposed)
            return false;
        Rlgl.DrawRenderBatchActive();
        var pixels = destination.Pixels;
        if (source is null)
        {
            // The screen comes back top row first.
            var screen = Rl.LoadImageFromScreen();
            try
            {
                var data = (byte*)screen.Data;
                CopyBlock(data, screen.Width, screen.Height, topFirst: true, x, y, width, height, pixels, destX, destY);
            }
            finally
            {
                Rl.UnloadImage(screen);
            }
            return true;
        }
        var target = EnsureTarget(source);
        var tex = target.Target.Texture;
        var raw = (byte*)Rlgl.ReadTexturePixels(tex.Id, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8);
        if (raw is null)
            return false;
        try
        {
            // GL hands texture rows bottom first, which is the game's pixel order already.
            CopyBlock(raw, tex.Width, tex.Height, topFirst: false, x, y, width, height, pixels, destX, destY);
        }
        finally
        {
            Rl.MemFree(raw);
        }
        return true;
    }

    public void Release(object gpuState)
    {
        switch (gpuState)
        {
            case GpuMesh m when m.Generation == generation:
                m.Release();
                meshes.Remove(m);
                break;
            case GpuTexture t when t.Generation == generation:
                t.Release();
                textures.Remove(t);
                break;
            case GpuTarget r when r.Generation == generation:
                r.Release();
                targets.Remove(r);
                break;
        }
    }

    /// <summary>Frees every GPU copy this renderer made while the window is still open.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (Rl.IsWindowReady())
        {
            foreach (var m in meshes)
                m.Release();
            foreach (var t in textures)
                t.Release();
            foreach (var r in targets)
                r.Release();
            particleTexture?.Release();
            shaders.Unload();
            immediate.Unload();
            if (instanceBuffer != 0)
                Rlgl.UnloadVertexBuffer(instanceBuffer);
        }
        meshes.Clear();
        textures.Clear();
        targets.Clear();
        instanceBuffer = 0;
        Graphics.EndWorld(this);
    }

    private static void CopyBlock(byte* src, int srcW, int srcH, bool topFirst, int x, int y, int w, int h, Image dest, int dx, int dy)
    {
        for (var row = 0; row < h; row++)
        {
            var sy = y + row;
            var ty = dy + row;
            if ((uint)sy >= (uint)srcH || (uint)ty >= (uint)dest.Height)
                continue;
            var srcRow = topFirst ? srcH - 1 - sy : sy;
            var dstRow = dest.Height - 1 - ty;
            for (var col = 0; col < w; col++)
            {
                var sx = x + col;
                var tx = dx + col;
                if ((uint)sx >= (uint)srcW || (uint)tx >= (uint)dest.Width)
                    continue;
                var s = (srcRow * srcW + sx) * 4;
                var d = (dstRow * dest.Width + tx) * 4;
                dest.Data[d] = src[s];
                dest.Data[d + 1] = src[s + 1];
                dest.Data[d + 2] = src[s + 2];
                dest.Data[d + 3] = src[s + 3];
            }
        }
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

    private void DrawScene(IReadOnlyList<Renderer> visible, in Matrix4x4 viewProjection, Vector3 eye)
    {
        var opaque = 0;
        var blendMeshes = 0;
        var blendCount = 0;
        for (var i = 0; i < visible.Count; i++)
        {
            var r = visible[i];
            if (r is not MeshRenderer mr)
            {
                AddBlended(ref blendCount, Vector3.DistanceSquared(eye, r.Bounds.Center), -1, r);
                continue;
            }
            var gpu = EnsureMesh(PickDetail(mr, viewProjection));
            if (gpu is null)
                continue;
            var model = mr.Transform.LocalToWorld;
            for (var slot = 0; slot < mr.MaterialCount; slot++)
            {
                var material = mr.MaterialForDrawing(slot);
                var program = shaders.Get(material.Shader);
                if (program is null)
                    continue;
                var textureId = TextureIdOf(material.MainTexture);
                var item = new DrawItem
                {
                    Queue = material.RenderQueue,
                    Program = program,
                    Mesh = gpu,
                    Material = material,
                    TextureId = textureId,
                    BatchId = program.Source.UsesInstanceProperties ? (int)textureId : material.RuntimeId,
                    Model = model,
                };
                if (material.IsTransparent)
                {
                    if (blendMeshes == blendedItems.Length)
                        Array.Resize(ref blendedItems, blendMeshes * 2);
                    blendedItems[blendMeshes] = item;
                    AddBlended(ref blendCount, Vector3.DistanceSquared(eye, model.Translation), blendMeshes, null);
                    blendMeshes++;
                }
                else
                {
                    if (opaque == items.Length)
                        Array.Resize(ref items, opaque * 2);
                    items[opaque++] = item;
                }
            }
        }

        // One upload: the opaque instances in batch order, then the blended meshes'.
        items.AsSpan(0, opaque).Sort(DrawItemComparer.ByBatch);
        EnsureInstanceCapacity(opaque + blendMeshes);
        for (var i = 0; i < opaque; i++)
            Fill(ref instances[i], items[i]);
        for (var i = 0; i < blendMeshes; i++)
            Fill(ref instances[opaque + i], blendedItems[i]);
        UploadInstances(opaque + blendMeshes);

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceFront);
        ShaderProgram? current = null;
        var runStart = 0;
        for (var i = 1; i <= opaque; i++)
        {
            if (i < opaque && SameBatch(items[runStart], items[i]))
                continue;
            DrawRun(ref current, viewProjection, items[runStart], runStart, i - runStart);
            runStart = i;
        }
        EndMeshDraws(ref current);

        if (blendCount == 0)
            return;
        blended.AsSpan(0, blendCount).Sort(BlendItemComparer.FarToNear);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < blendCount; i++)
        {
            ref var b = ref blended[i];
            if (b.Renderer is null)
            {
                // A blended mesh goes through the mesh path; the quads drawn so far are flushed first.
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullFaceFront);
                DrawRun(ref current, viewProjection, blendedItems[b.MeshItem], opaque + b.MeshItem, 1);
                EndMeshDraws(ref current);
                continue;
            }
            Rlgl.DisableBackfaceCulling();
            switch (b.Renderer)
            {
                case ParticleSystem ps:
                    immediate.DrawParticles(ps, TextureIdOf(ps.MaterialForDrawing(0).MainTexture, particle: true));
                    break;
                case WorldSprite sprite:
                    immediate.DrawSprite(sprite, TextureIdOf(sprite.Texture));
                    break;
                case LineRenderer line:
                    immediate.DrawLine(line);
                    break;
                case WorldText text:
                    immediate.DrawText(text);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>A shared primitive's coarser copy when it covers few pixels: small shapes cost vertices, not looks.</summary>
    private Mesh PickDetail(MeshRenderer renderer, in Matrix4x4 viewProjection)
    {
        var mesh = renderer.Mesh!;
        if (mesh.CoarserLevels is not { Length: > 0 } levels)
            return mesh;
        var bounds = renderer.Bounds;
        var w = MathF.Abs(Vector4.Transform(new Vector4(bounds.Center, 1f), viewProjection).W);
        var radiusPixels = bounds.Extents.Length() * immediate.ProjectionScaleY * immediate.TargetHeight * 0.5f / MathF.Max(w, 1e-3f);
        var scale = Quality.Level switch { 0 => 2f, 1 => 1f, _ => 0.6f };
        if (radiusPixels > DetailPixels[0] * scale)
            return mesh;
        for (var i = 1; i < DetailPixels.Length && i <= levels.Length; i++)
        {
            if (radiusPixels > DetailPixels[i] * scale)
                return levels[i - 1];
        }
        return levels[^1];
    }

    private void AddBlended(ref int n, float distance, int meshItem, Renderer? renderer)
    {
        if (n == blended.Length)
            Array.Resize(ref blended, n * 2);
        blended[n++] = new BlendItem { Distance = distance, MeshItem = meshItem, Renderer = renderer };
    }

    private static bool SameBatch(in DrawItem a, in DrawItem b) =>
        a.Queue == b.Queue && ReferenceEquals(a.Program, b.Program) && ReferenceEquals(a.Mesh, b.Mesh) && a.BatchId == b.BatchId &&
        (a.Program.Source.UsesInstanceProperties || ReferenceEquals(a.Material, b.Material));

    private static void Fill(ref InstanceData data, in DrawItem item)
    {
        data.Model = item.Model;
        var m = item.Material;
        var c = m.Color;
        data.Color = new Vector4(c.R, c.G, c.B, c.A);
        data.Params = new Vector4(m.GetFloat(Engine.Shader.HealthId), m.GetFloat(Engine.Shader.EmissionBrightnessId), 0f, 0f);
    }

    private void DrawRun(ref ShaderProgram? current, in Matrix4x4 viewProjection, in DrawItem item, int firstInstance, int n)
    {
        var program = item.Program;
        if (!ReferenceEquals(current, program))
        {
            Rlgl.EnableShader(program.Handle.Id);
            current = program;
            // Uniforms belong to a program; a camera sets its scene values once per program.
            if (program.SceneStamp != cameraStamp)
            {
                program.SceneStamp = cameraStamp;
                SetSceneUniforms(program, viewProjection);
            }
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(item.TextureId);
        ShaderProgram.Set(program.MainTex, 0);
        if (!program.Source.UsesInstanceProperties)
            SetMaterialUniforms(program, item.Material);

        var mesh = item.Mesh;
        Rlgl.EnableVertexArray(mesh.Vao);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        var offset = firstInstance * InstanceData.Size;
        for (uint col = 0; col < 4; col++)
            InstanceAttribute(5 + col, offset + (int)col * 16);
        InstanceAttribute(9, offset + 64);
        InstanceAttribute(10, offset + 80);
        if (mesh.Indexed)
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.Count, null, n);
        else
            Rlgl.DrawVertexArrayInstanced(0, mesh.Count, n);
        Graphics.CountDraw(1, n, mesh.Count / 3 * n);
    }

    private static void InstanceAttribute(uint location, int offset)
    {
        Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, InstanceData.Size, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    private static void EndMeshDraws(ref ShaderProgram? current)
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        current = null;
    }

    private void SetSceneUniforms(ShaderProgram p, in Matrix4x4 viewProjection)
    {
        ShaderProgram.Set(p.ViewProjection, viewProjection);
        ShaderProgram.Set(p.CameraPosition, lighting.CameraPosition);
        ShaderProgram.Set(p.AmbientSky, lighting.AmbientSky);
        ShaderProgram.Set(p.AmbientEquator, lighting.AmbientEquator);
        ShaderProgram.Set(p.AmbientGround, lighting.AmbientGround);
        ShaderProgram.Set(p.DirLightDir, lighting.DirDirection);
        ShaderProgram.Set(p.DirLightColor, lighting.DirColor);
        ShaderProgram.Set(p.PointLightPos, lighting.PointPosition);
        ShaderProgram.Set(p.PointLightColor, lighting.PointColor);
        ShaderProgram.Set(p.SpotLightDir, lighting.SpotDirection);
        ShaderProgram.Set(p.DirLightCount, lighting.DirectionalCount);
        ShaderProgram.Set(p.PointLightCount, lighting.PointCount);
        ShaderProgram.Set(p.FogMode, lighting.FogMode);
        ShaderProgram.Set(p.FogColor, lighting.FogColor);
        ShaderProgram.Set(p.FogParams, lighting.FogParams);
    }

    private void SetMaterialUniforms(ShaderProgram p, Material m)
    {
        var props = p.Source.Properties;
        var slot = 1;
        for (var i = 0; i < props.Length; i++)
        {
            ref readonly var prop = ref props[i];
            if (prop.Kind == ShaderPropertyKind.Texture)
            {
                if (prop.Id == Engine.Shader.MainTexId)
                    continue;
                var loc = p.Location(prop.Name);
                if (loc < 0)
                    continue;
                Rlgl.ActiveTextureSlot(slot);
                Rlgl.EnableTexture(TextureIdOf(m.GetTexture(prop.Id)));
                ShaderProgram.Set(loc, slot);
                slot++;
                continue;
            }
            var location = p.PropertyLocations[i];
            if (location < 0)
                continue;
            if (prop.Kind == ShaderPropertyKind.Float)
                ShaderProgram.Set(location, m.GetFloat(prop.Id));
            else
                ShaderProgram.Set(location, m.GetVector(prop.Id));
        }
        Rlgl.ActiveTextureSlot(0);
    }

    private void EnsureInstanceCapacity(int n)
    {
        if (instances.Length < n)
            Array.Resize(ref instances, Math.Max(n, instances.Length * 2));
        var bytes = instances.Length * InstanceData.Size;
        if (instanceBuffer != 0 && instanceBufferBytes >= bytes)
            return;
        if (instanceBuffer != 0)
            Rlgl.UnloadVertexBuffer(instanceBuffer);
        instanceBuffer = Rlgl.LoadVertexBuffer(null, bytes, true);
        instanceBufferBytes = bytes;
    }

    private void UploadInstances(int n)
    {
        if (n == 0)
            return;
        fixed (InstanceData* p = instances)
            Rlgl.UpdateVertexBuffer(instanceBuffer, p, n * InstanceData.Size, 0);
    }

    private GpuMesh? EnsureMesh(Mesh mesh)
    {
        if (mesh.GpuState is not GpuMesh g || g.Generation != generation)
        {
            g = new GpuMesh { Generation = generation, Id = ++meshIds, Source = new WeakReference<Mesh>(mesh) };
            mesh.GpuState = g;
            meshes.Add(g);
        }
        if (g.Version != mesh.Version)
            g.Upload(mesh);
        return g.Valid ? g : null;
    }

    // Meshes have no release call: one built for a level or a structure and then dropped would keep
    // its buffers for the rest of the run, so the buffers go once the mesh itself has been collected.
    private void SweepDeadMeshes()
    {
        for (var i = meshes.Count - 1; i >= 0; i--)
        {
            var g = meshes[i];
            if (g.Source is not null && g.Source.TryGetTarget(out _))
                continue;
            g.Release();
            meshes[i] = meshes[^1];
            meshes.RemoveAt(meshes.Count - 1);
        }
    }

    private GpuTexture EnsureTexture(Engine.Texture texture)
    {
        if (texture.GpuState is not GpuTexture g || g.Generation != generation)
        {
            g = new GpuTexture { Generation = generation };
            texture.GpuState = g;
            textures.Add(g);
        }
        if (g.Version != texture.Version || g.Texture.Id == 0)
            g.Upload(texture);
        return g;
    }

    private uint TextureIdOf(Engine.Texture? texture, bool particle = false)
    {
        if (texture is { IsReleased: false })
            return EnsureTexture(texture).Texture.Id;
        if (!particle)
            return Rlgl.GetTextureIdDefault();
        return (particleTexture ??= MakeParticleTexture()).Texture.Id;
    }

    private GpuTexture MakeParticleTexture()
    {
        // A soft round dot: full in the middle, fading to the edge.
        const int size = 32;
        var image = new Image(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                image.SetPixel(x, y, new Color(1f, 1f, 1f, MathF.Min(1f, a * 1.6f)));
            }
        }
        var g = new GpuTexture { Generation = generation };
        g.Upload(new Engine.Texture(image) { Name = "Particle" });
        return g;
    }

    private GpuTarget EnsureTarget(RenderTarget rt)
    {
        if (rt.GpuState is not GpuTarget g || g.Generation != generation)
        {
            g = new GpuTarget { Generation = generation };
            rt.GpuState = g;
            targets.Add(g);
        }
        if (g.Target.Id == 0)
            g.Target = Rl.LoadRenderTexture(rt.Width, rt.Height);
        return g;
    }
}
