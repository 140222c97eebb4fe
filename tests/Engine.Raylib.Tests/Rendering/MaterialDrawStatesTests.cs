using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Rendering;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Raylib.Tests.Rendering;

/// <summary>What drawing keeps of a material: made with it, read again only when it or the GPU changed.</summary>
public sealed class MaterialDrawStatesTests
{
    [Fact]
    public void A_material_s_state_is_made_with_it_and_follows_its_changes_and_the_gpu_s_generation()
    {
        var shaders = new ShaderLibrary();
        var material = new Material(Shader.Lit) { Color = new Color(1f, 0.5f, 0.25f, 1f) };
        var held = ((IDrawnMaterial)material).DrawState;
        var copy = new Material(material);

        var state = MaterialDrawStates.Of(material, generation: 1, shaders);
        Assert.Same(held, state);
        Assert.NotSame(held, ((IDrawnMaterial)copy).DrawState);
        Assert.Equal(((Half)0.5f, (Half)1f), (state.G, state.Health));

        material.SetFloat(Shader.HealthId, 0.25f);
        Assert.Equal((Half)0.25f, MaterialDrawStates.Of(material, 1, shaders).Health);

        // A new GPU generation reads everything again, even with the material unchanged.
        state.Queue = -7;
        Assert.Equal(-7, MaterialDrawStates.Of(material, 1, shaders).Queue);
        Assert.Equal(material.RenderQueue, MaterialDrawStates.Of(material, 2, shaders).Queue);
    }
}
