using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Rendering;

namespace Quillmoor.Engine.Raylib.Tests.Rendering;

/// <summary>Which point lights reach a draw, and the shader variant each set-up compiles.</summary>
public sealed class LightingTests
{
    public static TheoryData<string, Vector3, Vector3, int> Boxes => new()
    {
        // Lights: 0 at the origin reaching 2, 1 at (10, 0, 0) reaching 1.
        { "around the first", new Vector3(0.5f, 0f, 0f), new Vector3(0.5f), 0b01 },
        { "face 1.9 from the first", new Vector3(2.4f, 0f, 0f), new Vector3(0.5f), 0b01 },
        { "face 2.1 from the first", new Vector3(2.6f, 0f, 0f), new Vector3(0.5f), 0b00 },
        // The corner is 1.5 away on two axes (2.12): out of reach though each axis alone is in.
        { "corner beyond the reach", new Vector3(2f, 2f, 0f), new Vector3(0.5f), 0b00 },
        { "long wall touching both", new Vector3(5f, 0f, 0.5f), new Vector3(6f, 1f, 0.1f), 0b11 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_reached_by_the_lights_whose_reach_touches_it(string name, Vector3 center, Vector3 extents, int mask)
    {
        var lighting = new SceneLighting { PointCount = 2 };
        lighting.PointPosition[0] = new Vector4(0f, 0f, 0f, 2f);
        lighting.PointPosition[1] = new Vector4(10f, 0f, 0f, 1f);

        Assert.True(mask == lighting.MaskFor(new Bounds { Center = center, Extents = extents }), name);
    }

    [Theory]
    [InlineData(0, 0, 0, false, true)]
    [InlineData(2, 4, 3, true, false)]
    [InlineData(1, 0, 1, true, true)]
    [InlineData(2, 1, 2, false, false)]
    public void A_variant_keeps_each_count_and_its_defines_follow_the_version_line(int directional, int point, int fog, bool textured, bool vertexColors)
    {
        var variant = ShaderVariant.Of(directional, point, fog, textured, vertexColors);
        Assert.InRange(variant, 0, ShaderVariant.Count - 1);
        Assert.Equal((directional, point, fog, textured, vertexColors),
            (ShaderVariant.Directional(variant), ShaderVariant.Point(variant), ShaderVariant.FogMode(variant), ShaderVariant.Textured(variant), ShaderVariant.VertexColors(variant)));

        var lines = ShaderVariant.Apply("#version 330\nuniform vec3 a;\n", variant).Split('\n');
        Assert.Equal("#version 330", lines[0]);
        Assert.Contains($"#define POINT_LIGHTS {point}", lines);
        Assert.Contains($"#define TEXTURED {(textured ? 1 : 0)}", lines);
        // Without vertex colours an instance's colour is the same at every vertex: flat.
        Assert.Contains(vertexColors ? "#define COLOR_INTERP" : "#define COLOR_INTERP flat", lines);
        // The GL log's line numbers stay those of the file.
        Assert.Equal("#line 2", lines[6]);
        Assert.Equal("uniform vec3 a;", lines[7]);
    }
}
