/*
 * Checks how materials and shaders hold their properties and how a renderer moves from a shared
 * material to one of its own. The renderer tests build a headless world, attach renderers through
 * MakeRenderer and then compare object identity as well as values. The others work on Material and
 * Shader directly. Shader.Directory is static state, so the custom shader test swaps it and puts
 * it back.
 */
using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Tests.Rendering;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because Shader.Directory is changed for the whole process.
/// </summary>
[Collection("World")]
public sealed class MaterialTests
{
    [Fact]
    public void A_renderers_own_material_is_made_once_and_leaves_the_shared_one_alone()
    {
        using var world = World.CreateHeadless();
        var shared = new Material(Shader.Lit) { Name = "Body", Color = Color.Green };
        var a = MakeRenderer(world, shared);
        var b = MakeRenderer(world, shared);

        // Reading Material has a side effect: it makes the copy and puts it in this renderer's
        // SharedMaterial too. Read SharedMaterial when no copy is wanted.
        var own = a.Material;
        own.SetFloat("_Health", 0.25f);
        own.Color = Color.Red;

        Assert.Same(own, a.Material);
        Assert.NotSame(shared, own);
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
        // 1 is the shader's default for this property, so the 0.25 written to the copy did not
        // reach the shared material.
        Assert.Equal(1f, shared.GetFloat("_Health"));
        Assert.Equal(Color.Green, shared.Color);
        Assert.Equal(Color.Green, b.SharedMaterial!.Color);
        Assert.Equal("Body (Instance)", own.Name);

        // Assigning a shared material again gives up the own copy; the next access makes a new one.
        a.SharedMaterial = shared;
        var second = a.Material;
        Assert.NotSame(own, second);
        // Green shows that the new copy was taken from the shared material and not from the red
        // one given up.
        Assert.Equal(Color.Green, second.Color);
    }

    [Fact]
    public void A_renderer_without_material_copies_the_default_for_its_own()
    {
        using var world = World.CreateHeadless();
        var r = MakeRenderer(world, null);
        r.Material.Color = Color.Blue;
        Assert.Equal(Color.White, Material.DefaultLit.Color);
        Assert.Same(Shader.Lit, r.Material.Shader);
    }

    [Fact]
    public void Properties_read_as_set_or_as_the_shaders_default()
    {
        var m = new Material(Shader.Lit);
        Assert.Equal(Color.White, m.Color);
        Assert.Equal(1f, m.GetFloat(Shader.HealthId));
        Assert.Equal(0f, m.GetFloat("_EmissionBrightness"));
        // An unset name reads as 0 without throwing, so a zero does not tell whether the property
        // exists; HasProperty does.
        Assert.Equal(0f, m.GetFloat("_Unknown"));
        Assert.True(m.HasProperty("_Health"));
        Assert.False(m.HasProperty("_Height"));

        m.SetFloat("_Height", 2f);
        m.SetVector("_Offset", new Vector4(1, 2, 3, 4));
        m.SetColor("_Tint", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        // Taken after the three writes, so the repeated write of 2 below is the only thing that
        // could raise it. Writing an equal value must leave Version alone.
        var version = m.Version;
        m.SetFloat("_Height", 2f);

        Assert.Equal(version, m.Version);
        Assert.True(m.HasProperty("_Height"));
        Assert.Equal(2f, m.GetFloat(Shader.PropertyToId("_Height")));
        Assert.Equal(new Vector4(1, 2, 3, 4), m.GetVector("_Offset"));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), m.GetColor("_Tint"));
        Assert.Equal(Shader.PropertyToId("_Height"), Shader.PropertyToId("_Height"));
        Assert.Equal("_Height", Shader.PropertyName(Shader.PropertyToId("_Height")));

        var copy = new Material(m);
        copy.SetFloat("_Height", 5f);
        Assert.Equal(2f, m.GetFloat("_Height"));
        Assert.Equal(5f, copy.GetFloat("_Height"));
    }

    [Fact]
    public void Render_queue_comes_from_the_shader_unless_set()
    {
        var m = new Material(Shader.Lit);
        Assert.False(m.IsTransparent);
        m.RenderQueue = 3000;
        Assert.True(m.IsTransparent);
        // -1 removes the override, so the getter answers with the shader's 2000 and not with -1.
        m.RenderQueue = -1;
        Assert.Equal(2000, m.RenderQueue);
        Assert.True(new Material(Shader.Grid).IsTransparent);
    }

    [Fact]
    public void Shaders_are_found_by_name_and_a_missing_one_is_an_error()
    {
        Assert.Same(Shader.Lit, Shader.Find("Lit"));
        Assert.Same(Shader.Grid, Shader.Find("grid"));
        Assert.Null(Shader.Find("NoSuchShader"));
        // The failed lookup returns null instead of throwing and reports the name through the log,
        // so the error is claimed here after the call.
        LogCapture.Current.ExpectError("NoSuchShader");
    }

    [Fact]
    public void A_custom_shader_lists_its_underscore_uniforms()
    {
        var dir = Path.Combine(Path.GetTempPath(), "korvale-shader-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var old = Shader.Directory;
        try
        {
            // The queue is read from the comment line, and only uniforms starting with an
            // underscore count as properties, so fogColor is left out. No vertex file is written,
            // so the shader falls back to lit.vert.glsl.
            File.WriteAllText(Path.Combine(dir, "highlight.frag.glsl"),
                "#version 330\n// queue: 3000\nuniform float _Height;\nuniform vec4 _Color;\nuniform vec3 fogColor;\nvoid main() {}\n");
            Shader.Directory = dir;
            var s = Shader.Find("Highlight")!;
            Assert.True(s.HasProperty("_Height"));
            Assert.True(s.HasProperty("_Color"));
            Assert.False(s.HasProperty("fogColor"));
            Assert.Equal(3000, s.RenderQueue);
            Assert.Equal("lit.vert.glsl", s.VertexFile);
        }
        finally
        {
            // Restored before the folder is deleted, so the static path does not point at a
            // missing folder.
            Shader.Directory = old;
            Directory.Delete(dir, true);
        }
    }

    private static MeshRenderer MakeRenderer(World world, Material? material)
    {
        var obj = new SceneObject("r");
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.SharedMaterial = material;
        world.Scenes.Main.Add(obj);
        return r;
    }
}
