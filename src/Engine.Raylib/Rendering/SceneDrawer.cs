/*
 * Turns one camera's visible renderers into draw calls, opaque first and blended after. Collect
 * sorts them into two paths: opaque meshes go to the batches, while blended meshes and the other
 * renderers go to the blend list. Draw then places the blended meshes' instance data behind the
 * opaque data, uploads both together, issues the batches and leaves the rest to DrawBlended. The
 * lists are reused from camera to camera, and the lights must be gathered and the immediate
 * drawer's camera values set before Draw runs.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Raylib_cs;
using Mesh = Quillmoor.Engine.Rendering.Mesh;
using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>
/// Draws one camera's visible renderers: opaque meshes grouped into instanced batches (one
/// call per mesh, program variant, light mask and texture or material), then everything
/// blended far to near: blended meshes one by one, particles, sprites, lines and world text
/// through Raylib's batched quads. Each renderer's world box comes from culling.
/// </summary>
internal sealed class SceneDrawer(GpuResources resources, ShaderLibrary shaders, SceneLighting lighting, MeshDrawer meshes, ImmediateDrawer immediate)
{
    private const int CullFaceFront = 0;

    /// <summary>On-screen radius in pixels above which a primitive draws at each level of detail, finest first.</summary>
    private static readonly float[] DetailPixels = [40f, 12f, 4f];

    private readonly DrawBatches batches = new();
    private BlendedMesh[] blendedMeshes = new BlendedMesh[256];
    private BlendItem[] blended = new BlendItem[1024];
    private int blendedMeshCount;
    private int blendCount;

    /// <summary>Batches kept for the draws seen lately.</summary>
    public int BatchCount => batches.BatchCount;

    public void Draw(IReadOnlyList<Renderer> visible, Vector3 eye, in Matrix4x4 viewProjection)
    {
        Collect(visible, eye, viewProjection);
        // Finish is told how many blended instances will follow the opaque ones it returns. With
        // 10 opaque and 3 blended, the blended data fills slots 10 to 12 and 13 instances are
        // uploaded.
        var opaque = batches.Finish(blendedMeshCount);
        var staged = batches.Staged;
        for (var i = 0; i < blendedMeshCount; i++)
            staged[opaque + i] = blendedMeshes[i].Data;
        meshes.Upload(staged, opaque + blendedMeshCount);

        Rlgl.EnableBackfaceCulling();
        // The game's front faces are clockwise on screen, which OpenGL by default takes for back
        // faces, so culling OpenGL's front side removes the game's back faces.
        Rlgl.SetCullFace(CullFaceFront);
        var order = batches.Order;
        for (var i = 0; i < order.Count; i++)
        {
            var b = order[i];
            // Batches outlive the camera that made them, so one may have nothing to draw this
            // time.
            if (b.Count == 0)
                continue;
            var program = shaders.Get(b.Shader, Variant(b.Key.Textured, b.Key.LightMask, b.Mesh.HasColors));
            if (program is not null)
                meshes.Draw(program, b.Mesh, b.TextureId, b.Material, b.Key.LightMask, b.Offset, b.Count);
        }
        meshes.End();
        DrawBlended(opaque);
        // Drops the references in the used part, so these arrays don't keep meshes, materials or
        // renderers alive between cameras.
        Array.Clear(blendedMeshes, 0, blendedMeshCount);
        Array.Clear(blended, 0, blendCount);
    }

    public void Clear() => batches.Clear();

    private void Collect(IReadOnlyList<Renderer> visible, Vector3 eye, in Matrix4x4 viewProjection)
    {
        batches.Begin();
        blendedMeshCount = 0;
        blendCount = 0;
        var defaultTexture = Rlgl.GetTextureIdDefault();
        var generation = resources.Generation;
        for (var i = 0; i < visible.Count; i++)
        {
            var r = visible[i];
            var bounds = ((IDrawnRenderer)r).CulledBounds;
            // Whatever isn't a mesh is treated as blended, with -1 because it has no entry in
            // blendedMeshes.
            if (r is not MeshRenderer mr)
            {
                AddBlended(Vector3.DistanceSquared(eye, bounds.Center), -1, r);
                continue;
            }
            var model = mr.Transform.LocalToWorld;
            var gpu = resources.EnsureMesh(PickDetail(mr, bounds, model, viewProjection));
            if (gpu is null)
                continue;
            var mask = lighting.PointCount == 0 ? 0 : lighting.MaskFor(bounds);
            // The matrix is set once per renderer; each material slot below overwrites only colour
            // and floats, and the struct is copied when stored. Each slot draws the whole mesh, so
            // two materials give two instances.
            var data = default(InstanceData);
            data.SetModel(model);
            for (var slot = 0; slot < mr.MaterialCount; slot++)
            {
                var material = ((IDrawnRenderer)mr).MaterialForDrawing(slot);
                var state = MaterialDrawStates.Of(material, generation, shaders);
                // A missing or released texture falls back to Raylib's default texture and an
                // untextured shader variant.
                var textured = state.MainTexture is { IsReleased: false };
                var textureId = textured ? resources.TextureIdOf(state.MainTexture) : defaultTexture;
                data.R = state.R;
                data.G = state.G;
                data.B = state.B;
                data.A = state.A;
                data.Health = state.Health;
                data.Emission = state.Emission;
                if (state.Transparent)
                {
                    if (blendedMeshCount == blendedMeshes.Length)
                        Array.Resize(ref blendedMeshes, blendedMeshCount * 2);
                    blendedMeshes[blendedMeshCount] = new BlendedMesh
                    {
                        Shader = state.Shader,
                        Mesh = gpu,
                        Material = material,
                        TextureId = textureId,
                        Textured = textured,
                        LightMask = mask,
                        Data = data,
                    };
                    AddBlended(Vector3.DistanceSquared(eye, model.Translation), blendedMeshCount, null);
                    blendedMeshCount++;
                    continue;
                }
                // Instanced shaders take colour and floats from the instance data, so materials
                // that differ only in those can share a batch, and the texture id is enough. Other
                // shaders read uniforms from the material, so each material needs its own batch.
                var key = new BatchKey(state.Queue, state.ShaderOrder, textured, mask, gpu.Id, state.Instanced ? (int)textureId : ((IDrawnMaterial)material).RuntimeId);
                batches.Add(key, state.Shader, gpu, material, textureId, data, Vector3.DistanceSquared(eye, bounds.Center));
            }
        }
    }

    private void DrawBlended(int firstBlendedInstance)
    {
        if (blendCount == 0)
            return;
        // Only the small items move; MeshItem still points into blendedMeshes, whose order matches
        // the uploaded instances. The sort isn't stable, so items that compare equal may come out
        // in either order.
        blended.AsSpan(0, blendCount).Sort(BlendItemComparer.FarToNear);
        // Blended surfaces are still tested against the opaque depth but write none, so they can't
        // hide one another.
        Rlgl.DisableDepthMask();
        for (var i = 0; i < blendCount; i++)
        {
            ref var b = ref blended[i];
            if (b.Renderer is null)
            {
                // A blended mesh goes through the mesh path; the quads drawn so far are flushed first.
                Rlgl.DrawRenderBatchActive();
                // Set only after the flush, since the waiting quads were meant to be drawn without
                // culling.
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullFaceFront);
                ref readonly var m = ref blendedMeshes[b.MeshItem];
                var program = shaders.Get(m.Shader, Variant(m.Textured, m.LightMask, m.Mesh.HasColors));
                if (program is not null)
                    meshes.Draw(program, m.Mesh, m.TextureId, m.Material, m.LightMask, firstBlendedInstance + b.MeshItem, 1);
                meshes.End();
                continue;
            }
            Rlgl.DisableBackfaceCulling();
            switch (b.Renderer)
            {
                case ParticleSystem ps:
                    immediate.DrawParticles(ps, resources.TextureIdOf(((IDrawnRenderer)ps).MaterialForDrawing(0).MainTexture, particle: true));
                    break;
                case WorldSprite sprite:
                    immediate.DrawSprite(sprite, resources.TextureIdOf(sprite.Texture));
                    break;
                case LineRenderer line:
                    immediate.DrawLine(line);
                    break;
                case WorldText text:
                    immediate.DrawText(text);
                    break;
            }
        }
        // The last quads must be flushed while depth writes are still off; after the next line
        // they would write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Only the number of lights picks the program: masks 3 and 5 both have two bits set and share
    /// one. Which lights those are reaches the program as uniforms in MeshDrawer.Draw.
    /// </summary>
    private int Variant(bool textured, int lightMask, bool vertexColors) =>
        ShaderVariant.Of(lighting.DirectionalCount, System.Numerics.BitOperations.PopCount((uint)lightMask), lighting.FogMode, textured, vertexColors);

    /// <summary>A shared primitive's coarser copy when its curve covers few pixels: small shapes cost vertices, not looks.</summary>
    private Mesh PickDetail(MeshRenderer renderer, in Bounds bounds, in Matrix4x4 model, in Matrix4x4 viewProjection)
    {
        var mesh = renderer.Mesh!;
        if (((IMeshData)mesh).CoarserLevels is not { Length: > 0 } levels)
            return mesh;
        var w = MathF.Abs(Vector4.Transform(new Vector4(bounds.Center, 1f), viewProjection).W);
        // Projects the world size to pixels: size * vertical scale * half the target height / clip
        // w. Size 1, scale 1.73 and height 1080 give about 47 pixels at w 20 and 19 at w 50. The
        // lower limit on w avoids dividing by zero at the camera's plane.
        var radiusPixels = DetailSize.Of(mesh.Bounds, model) * immediate.ProjectionScaleY * immediate.TargetHeight * 0.5f / MathF.Max(w, 1e-3f);
        // A larger factor raises the thresholds, so level 0 goes coarse sooner: the full mesh
        // needs more than 80 pixels there, 40 at level 1 and 24 above that.
        var scale = Quality.Level switch { 0 => 2f, 1 => 1f, _ => 0.6f };
        if (radiusPixels > DetailPixels[0] * scale)
            return mesh;
        // Threshold i leads to levels[i - 1], as the full mesh isn't in that array. At scale 1, 19
        // pixels pick levels[0] and 5 pick levels[1]; smaller sizes, or a short array, end at the
        // last level.
        for (var i = 1; i < DetailPixels.Length && i <= levels.Length; i++)
        {
            if (radiusPixels > DetailPixels[i] * scale)
                return levels[i - 1];
        }
        return levels[^1];
    }

    /// <summary>
    /// Exactly one of the two is meaningful: a blended mesh passes its index and a null renderer,
    /// anything else passes -1 and itself. Distances are squared, which keeps the order without a
    /// square root.
    /// </summary>
    private void AddBlended(float distance, int meshItem, Renderer? renderer)
    {
        if (blendCount == blended.Length)
            Array.Resize(ref blended, blendCount * 2);
        blended[blendCount++] = new BlendItem { Distance = distance, MeshItem = meshItem, Renderer = renderer };
    }
}
