using Quillmoor.Engine.Rendering;
using Raylib_cs;
using Color = Quillmoor.Engine.Maths.Color;
using Image = Quillmoor.Engine.Imaging.Image;
using Mesh = Quillmoor.Engine.Rendering.Mesh;
using Rl = Raylib_cs.Raylib;
using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copies one renderer made of meshes, textures and render targets: made on first use,
/// refreshed when their source's version moves, and released on request, when a mesh has been
/// collected, or when the renderer shuts down. A copy from another renderer's generation (an
/// earlier window) is never trusted.
/// </summary>
internal sealed class GpuResources
{
    private static int generations;

    private readonly List<GpuMesh> meshes = [];
    private readonly List<GpuTexture> textures = [];
    private readonly List<GpuTarget> targets = [];
    private int meshIds;
    private GpuTexture? particleTexture;

    public int Generation { get; } = Interlocked.Increment(ref generations);

    public int MeshCount => meshes.Count;

    public GpuMesh? EnsureMesh(Mesh mesh)
    {
        if (((IGpuResident)mesh).GpuState is not GpuMesh g || g.Generation != Generation)
        {
            g = new GpuMesh { Generation = Generation, Id = ++meshIds, Source = new WeakReference<Mesh>(mesh) };
            ((IGpuResident)mesh).GpuState = g;
            meshes.Add(g);
        }
        if (g.Version != mesh.Version)
            g.Upload(mesh);
        return g.Valid ? g : null;
    }

    public GpuTexture EnsureTexture(Engine.Rendering.Texture texture)
    {
        if (((IGpuResident)texture).GpuState is not GpuTexture g || g.Generation != Generation)
        {
            g = new GpuTexture { Generation = Generation };
            ((IGpuResident)texture).GpuState = g;
            textures.Add(g);
        }
        if (g.Version != texture.Version || g.Texture.Id == 0)
            g.Upload(texture);
        return g;
    }

    public GpuTarget EnsureTarget(RenderTarget rt)
    {
        if (((IGpuResident)rt).GpuState is not GpuTarget g || g.Generation != Generation)
        {
            g = new GpuTarget { Generation = Generation };
            ((IGpuResident)rt).GpuState = g;
            targets.Add(g);
        }
        if (g.Target.Id == 0)
            g.Target = Rl.LoadRenderTexture(rt.Width, rt.Height);
        return g;
    }

    /// <summary>The GL texture to draw <paramref name="texture"/> with: its copy, else white (or a soft dot for particles).</summary>
    public uint TextureIdOf(Engine.Rendering.Texture? texture, bool particle = false)
    {
        if (texture is { IsReleased: false })
            return EnsureTexture(texture).Texture.Id;
        if (!particle)
            return Rlgl.GetTextureIdDefault();
        return (particleTexture ??= MakeParticleTexture()).Texture.Id;
    }

    public void Release(object gpuState)
    {
        switch (gpuState)
        {
            case GpuMesh m when m.Generation == Generation:
                m.Release();
                meshes.Remove(m);
                break;
            case GpuTexture t when t.Generation == Generation:
                t.Release();
                textures.Remove(t);
                break;
            case GpuTarget r when r.Generation == Generation:
                r.Release();
                targets.Remove(r);
                break;
        }
    }

    // Meshes have no release call: one built for a level or a structure and then dropped would keep
    // its buffers for the rest of the run, so the buffers go once the mesh itself has been collected.
    public void SweepDeadMeshes()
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

    /// <summary>Frees every copy; <paramref name="contextAlive"/> false when the GL context has already gone.</summary>
    public void ReleaseAll(bool contextAlive)
    {
        if (contextAlive)
        {
            foreach (var m in meshes)
                m.Release();
            foreach (var t in textures)
                t.Release();
            foreach (var r in targets)
                r.Release();
            particleTexture?.Release();
        }
        meshes.Clear();
        textures.Clear();
        targets.Clear();
        particleTexture = null;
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
        var g = new GpuTexture { Generation = Generation };
        g.Upload(new Engine.Rendering.Texture(image) { Name = "Particle" });
        return g;
    }
}
