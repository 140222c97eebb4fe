/*
 * Draws instanced meshes from one shared vertex buffer that holds a camera's instance data. The
 * order per camera is BeginCamera, Upload, then Draw calls closed by End; several rounds of Draw
 * and End can use the same upload. Draw compares the bound program and the stamps kept on it to
 * skip uniforms that are already set, then points the mesh's per-instance attributes at its first
 * instance. End has to come before the next BeginCamera, because the scene stamp is checked only
 * when Draw switches programs.
 */
using System.Numerics;
using Quillmoor.Engine.Rendering;
using Raylib_cs;
using Material = Quillmoor.Engine.Rendering.Material;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>
/// Sends instanced mesh draws: one upload of the camera's instance data into a growing vertex
/// buffer, then one call per batch that binds its program (scene uniforms once per camera,
/// point lights once per light mask), its texture and, for shaders without per-instance
/// properties, its material's uniforms.
/// </summary>
internal sealed unsafe class MeshDrawer(SceneLighting lighting, GpuResources resources)
{
    private const int HalfFloat = 0x140B;

    private uint instanceBuffer;
    private int instanceBufferBytes;
    /// <summary>
    /// Program bound by the latest Draw, or null after End; Draw skips the bind while it stays the
    /// same.
    /// </summary>
    private ShaderProgram? current;
    private Matrix4x4 viewProjection;
    private int cameraStamp;

    /// <summary>Starts a camera: its uniforms are set again on each program's first use.</summary>
    public void BeginCamera(in Matrix4x4 cameraViewProjection)
    {
        cameraStamp++;
        viewProjection = cameraViewProjection;
    }

    public void Upload(InstanceData[] instances, int count)
    {
        if (count == 0)
            return;
        // Sized by the array's capacity, not by count, so the GPU buffer is replaced only when the
        // array itself has grown. With 1024 slots and 10 in use, 61,440 bytes are reserved and 600
        // are written.
        var bytes = instances.Length * InstanceData.Size;
        if (instanceBuffer == 0 || instanceBufferBytes < bytes)
        {
            if (instanceBuffer != 0)
                Rlgl.UnloadVertexBuffer(instanceBuffer);
            instanceBuffer = Rlgl.LoadVertexBuffer(null, bytes, true);
            instanceBufferBytes = bytes;
        }
        fixed (InstanceData* p = instances)
            Rlgl.UpdateVertexBuffer(instanceBuffer, p, count * InstanceData.Size, 0);
    }

    public void Draw(ShaderProgram program, GpuMesh mesh, uint textureId, Material material, int lightMask, int firstInstance, int n)
    {
        if (!ReferenceEquals(current, program))
        {
            Rlgl.EnableShader(program.Handle.Id);
            current = program;
            // Uniforms belong to a program; a camera sets its scene values once per program.
            if (program.SceneStamp != cameraStamp)
            {
                program.SceneStamp = cameraStamp;
                SetSceneUniforms(program);
            }
        }
        // Camera and light mask in one number: camera 3 with mask 5 gives 3 * 256 + 5 = 773. The
        // mask has to fit in 8 bits, or it would run into the camera part and two different pairs
        // could look equal.
        var lightStamp = (long)cameraStamp << 8 | (uint)lightMask;
        if (program.PointLightStamp != lightStamp)
        {
            program.PointLightStamp = lightStamp;
            lighting.SetPointLights(program, lightMask);
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        ShaderProgram.Set(program.MainTex, 0);
        if (!program.Source.UsesInstanceProperties)
            SetMaterialUniforms(program, material);

        Rlgl.EnableVertexArray(mesh.Vao);
        // An attribute pointer is recorded in the bound vertex array and refers to the buffer
        // bound at that moment, so both binds must come before the InstanceAttribute calls.
        Rlgl.EnableVertexBuffer(instanceBuffer);
        // The batch's start goes into the attribute offsets, so they are set again for each draw.
        // For firstInstance 3 the rows start at bytes 180, 196 and 212, the colour at 228 and the
        // two floats at 236.
        var offset = firstInstance * InstanceData.Size;
        for (uint row = 0; row < 3; row++)
            InstanceAttribute(5 + row, 4, Rlgl.FLOAT, offset + (int)row * 16);
        InstanceAttribute(9, 4, HalfFloat, offset + InstanceData.ColorOffset);
        InstanceAttribute(10, 2, HalfFloat, offset + InstanceData.ParamsOffset);
        if (mesh.Indexed)
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.Count, null, n);
        else
            Rlgl.DrawVertexArrayInstanced(0, mesh.Count, n);
        // Three indices or vertices make a triangle, so a mesh with Count 36 drawn 10 times counts
        // as 120.
        Graphics.CountDraw(1, n, mesh.Count / 3 * n, System.Numerics.BitOperations.PopCount((uint)lightMask));
    }

    /// <summary>Unbinds what the draws bound, so Raylib's own drawing starts clean.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        current = null;
    }

    public void Unload()
    {
        if (instanceBuffer != 0)
            Rlgl.UnloadVertexBuffer(instanceBuffer);
        // Zeroed so that a second Unload frees nothing and a later Upload makes a new buffer.
        instanceBuffer = 0;
        instanceBufferBytes = 0;
    }

    private static void InstanceAttribute(uint location, int components, int type, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, type, false, InstanceData.Size, offset);
        Rlgl.EnableVertexAttribute(location);
        // Divisor 1 moves the attribute on once per instance instead of once per vertex.
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    /// <summary>
    /// Reads the lighting as it stands now, so the camera's lights must be gathered before its
    /// first Draw.
    /// </summary>
    private void SetSceneUniforms(ShaderProgram p)
    {
        ShaderProgram.Set(p.ViewProjection, viewProjection);
        ShaderProgram.Set(p.CameraPosition, lighting.CameraPosition);
        ShaderProgram.Set(p.AmbientSky, lighting.AmbientSky);
        ShaderProgram.Set(p.AmbientEquator, lighting.AmbientEquator);
        ShaderProgram.Set(p.AmbientGround, lighting.AmbientGround);
        ShaderProgram.Set(p.DirLightDir, lighting.DirDirection);
        ShaderProgram.Set(p.DirLightColor, lighting.DirColor);
        ShaderProgram.Set(p.DirLightCount, lighting.DirectionalCount);
        ShaderProgram.Set(p.FogMode, lighting.FogMode);
        ShaderProgram.Set(p.FogColor, lighting.FogColor);
        ShaderProgram.Set(p.FogParams, lighting.FogParams);
    }

    private void SetMaterialUniforms(ShaderProgram p, Material m)
    {
        var props = p.Source.Properties;
        // Slot 0 holds the main texture that Draw has already bound, so the others count up from
        // 1. A property the program lacks (location below 0) takes no slot.
        var slot = 1;
        for (var i = 0; i < props.Length; i++)
        {
            ref readonly var prop = ref props[i];
            var location = p.PropertyLocations[i];
            if (location < 0)
                continue;
            if (prop.Kind == ShaderPropertyKind.Texture)
            {
                if (prop.Id == Engine.Rendering.Shader.MainTexId)
                    continue;
                Rlgl.ActiveTextureSlot(slot);
                Rlgl.EnableTexture(resources.TextureIdOf(m.GetTexture(prop.Id)));
                ShaderProgram.Set(location, slot);
                slot++;
                continue;
            }
            if (prop.Kind == ShaderPropertyKind.Float)
                ShaderProgram.Set(location, m.GetFloat(prop.Id));
            else
                ShaderProgram.Set(location, m.GetVector(prop.Id));
        }
        Rlgl.ActiveTextureSlot(0);
    }
}
