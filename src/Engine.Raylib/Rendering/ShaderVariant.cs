namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>
/// What a mesh shader is compiled for, packed in nine bits: directional lights (0-2), point or
/// spot lights (0-4), fog mode (0-3), whether it samples its main texture and whether its mesh
/// has vertex colours. Each becomes a #define, so the lit shader's loops have fixed lengths and
/// unused work is compiled out. COLOR_INTERP is "flat" for a mesh without vertex colours: its
/// colour is the instance's across every triangle, and a flat input costs the software
/// rasteriser nothing per pixel.
/// </summary>
internal static class ShaderVariant
{
    public const int Count = 512;

    public static int Of(int directional, int point, int fogMode, bool textured, bool vertexColors = true) =>
        Math.Clamp(directional, 0, ShaderProgram.MaxDirectionalLights)
        | Math.Clamp(point, 0, ShaderProgram.MaxPointLights) << 2
        | (fogMode & 3) << 5
        | (textured ? 1 << 7 : 0)
        | (vertexColors ? 1 << 8 : 0);

    public static int Directional(int variant) => variant & 3;

    public static int Point(int variant) => variant >> 2 & 7;

    public static int FogMode(int variant) => variant >> 5 & 3;

    public static bool Textured(int variant) => (variant & 1 << 7) != 0;

    public static bool VertexColors(int variant) => (variant & 1 << 8) != 0;

    /// <summary>The source with the variant's defines after its #version line (line numbers kept for the GL log).</summary>
    public static string Apply(string source, int variant)
    {
        var defines =
            $"#define DIR_LIGHTS {Directional(variant)}\n#define POINT_LIGHTS {Point(variant)}\n#define FOG_MODE {FogMode(variant)}\n#define TEXTURED {(Textured(variant) ? 1 : 0)}\n#define COLOR_INTERP{(VertexColors(variant) ? "" : " flat")}\n";
        if (!source.StartsWith("#version", StringComparison.Ordinal))
            return defines + "#line 1\n" + source;
        var end = source.IndexOf('\n');
        if (end < 0)
            return source + "\n" + defines;
        return string.Concat(source.AsSpan(0, end + 1), defines, "#line 2\n", source.AsSpan(end + 1));
    }
}
