/*
 * Looks up the uniform locations once, when a compiled shader is wrapped, so that drawing needs no
 * lookup by name. The static Set overloads write to whichever program is bound at that moment, not
 * to an instance, so a caller binds a program first and then passes locations taken from that same
 * program. The two stamps start at -1 and are left to the callers to compare and update.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>One compiled variant of a mesh shader, with the locations of the scene uniforms and of its material properties.</summary>
internal sealed unsafe class ShaderProgram
{
    /// <summary>
    /// These limits size the arrays in SceneLighting and clamp the counts in ShaderVariant.Of,
    /// which leaves two bits for directional and three for point lights. A limit above 3 or 7 would
    /// spill into the neighbouring bits.
    /// </summary>
    public const int MaxDirectionalLights = 2;
    public const int MaxPointLights = 4;

    public readonly Raylib_cs.Shader Handle;
    public readonly int Index;
    public readonly int Variant;
    public readonly Quillmoor.Engine.Rendering.Shader Source;
    public readonly int ViewProjection;
    public readonly int CameraPosition;
    public readonly int AmbientSky;
    public readonly int AmbientEquator;
    public readonly int AmbientGround;
    public readonly int DirLightDir;
    public readonly int DirLightColor;
    public readonly int PointLightPos;
    public readonly int PointLightColor;
    public readonly int SpotLightDir;
    public readonly int DirLightCount;
    public readonly int PointLightCount;
    public readonly int FogMode;
    public readonly int FogColor;
    public readonly int FogParams;
    public readonly int MainTex;

    /// <summary>Uniform location of each of the shader's material properties, by property index.</summary>
    public readonly int[] PropertyLocations;

    /// <summary>The camera whose scene uniforms were last set, so each camera sets them once per program.</summary>
    public int SceneStamp = -1;

    /// <summary>The camera and light mask whose point lights were last set (camera stamp high, mask low).</summary>
    public long PointLightStamp = -1;

    public ShaderProgram(Quillmoor.Engine.Rendering.Shader source, Raylib_cs.Shader handle, int index, int variant)
    {
        Source = source;
        // Must be assigned before the first Location call below, which reads it.
        Handle = handle;
        Index = index;
        Variant = variant;
        ViewProjection = Location("viewProjection");
        CameraPosition = Location("cameraPosition");
        AmbientSky = Location("ambientSky");
        AmbientEquator = Location("ambientEquator");
        AmbientGround = Location("ambientGround");
        DirLightDir = Location("dirLightDir");
        DirLightColor = Location("dirLightColor");
        PointLightPos = Location("pointLightPos");
        PointLightColor = Location("pointLightColor");
        SpotLightDir = Location("spotLightDir");
        DirLightCount = Location("dirLightCount");
        PointLightCount = Location("pointLightCount");
        FogMode = Location("fogMode");
        FogColor = Location("fogColor");
        FogParams = Location("fogParams");
        MainTex = Location("_MainTex");
        var props = source.Properties;
        // Runs parallel to source.Properties, so index i there is index i here.
        PropertyLocations = new int[props.Length];
        for (var i = 0; i < props.Length; i++)
            PropertyLocations[i] = Location(props[i].Name);
    }

    /// <summary>
    /// Gives -1 for a name the linked program does not use, for instance because a variant compiled
    /// it out. The Set overloads skip negative locations, so callers need no check of their own.
    /// </summary>
    public int Location(string name) => Rl.GetShaderLocation(Handle, name);

    public static void Set(int location, float value)
    {
        // The parameter is a copy on the stack, so its address can be taken without pinning.
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public static void Set(int location, int value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    public static void Set(int location, Vector3 value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void Set(int location, Vector4 value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void Set(int location, ReadOnlySpan<Vector4> values)
    {
        if (location < 0)
            return;
        // The span may point into a managed array, which must not move while rlgl reads it. The
        // count is in vectors, not floats.
        fixed (Vector4* p = values)
            Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    /// <summary>Uploads a System.Numerics matrix so that GLSL's M * v equals the row-vector v * M.</summary>
    public static void Set(int location, in Matrix4x4 rowVectorMatrix)
    {
        // System.Numerics keeps the translation in the fourth row; transposing moves it to the
        // fourth column, where M * v expects it.
        if (location >= 0)
            Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVectorMatrix));
    }

    public void Unload()
    {
        // The default shader belongs to Raylib and serves its own drawing, so it is not unloaded
        // here.
        if (Handle.Id != 0 && Handle.Id != Rlgl.GetShaderIdDefault())
            Rl.UnloadShader(Handle);
    }
}
