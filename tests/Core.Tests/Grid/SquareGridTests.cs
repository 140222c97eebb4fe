/*
 * Checks that SquareGrid passes its properties on to the material of a grid mesh and that its
 * fades end on the right values. Setters are expected to write to the material at once, so many
 * checks need no frame, while fades advance as the world is stepped. The tests compare the
 * property with the matching shader value, because either could go stale without the other.
 */
using System.Numerics;

namespace Quillmoor.Core.Tests.Grid;

[Collection("World")]
public sealed class SquareGridTests
{
    /// <summary>
    /// The renderer sits on a child, so the grid has to search below its own object. The material
    /// returned is the renderer's Material, which is where the grid's writes are read back, and not
    /// the one assigned as SharedMaterial.
    /// </summary>
    private static (SquareGrid grid, Material material) Grid(World world)
    {
        var obj = new SceneObject("grid");
        var child = new SceneObject("mesh");
        var renderer = child.AddComponent(new MeshRenderer { Mesh = Primitives.Plane, SharedMaterial = new Material(Shader.Grid) });
        child.SetParent(obj);
        var grid = obj.AddComponent(new SquareGrid());
        world.Scenes.Main.Add(obj);
        return (grid, renderer.Material);
    }

    [Fact]
    public void An_all_zero_box_is_written_as_unbounded_and_a_box_as_its_full_size()
    {
        using var world = World.CreateHeadless();
        var (grid, m) = Grid(world);
        grid.Bounds = default;
        Assert.Equal(Vector4.Zero, m.GetVector("_BoundsCenter"));
        Assert.Equal(new Vector4(float.MaxValue, float.MaxValue, float.MaxValue, 0f), m.GetVector("_BoundsSize"));

        // Extents are half sizes, so 5 is written as 10. The zero height stays zero: only a box
        // with no size on any axis is taken as unbounded.
        grid.Bounds = new Bounds { Center = Vector3.Zero, Extents = new Vector3(5, 0, 5) };
        Assert.Equal(new Vector4(10, 0, 10, 0), m.GetVector("_BoundsSize"));
        grid.Offset = new Vector3(0.5f, 0, 0.5f);
        grid.CellSize = 2;
        grid.Thickness = 0.05f;
        Assert.Equal(new Vector4(0.5f, 0, 0.5f, 0), m.GetVector("_Offset"));
        Assert.Equal(2f, m.GetFloat("_CellSize"));
        Assert.Equal(0.05f, m.GetFloat("_Thickness"));
        Assert.Equal(new Vector4(10, 0, 10, 0), m.GetVector("_BoundsSize"));
    }

    [Fact]
    public void A_zero_duration_fade_is_final_before_the_call_returns()
    {
        using var world = World.CreateHeadless();
        var (grid, m) = Grid(world);
        // No step follows, so the final value has to be applied inside the call itself.
        grid.AnimateToOpacity(0f, 0f);
        Assert.Equal(0f, grid.Opacity);
        Assert.Equal(0f, m.GetFloat("_Opacity"));
    }

    [Fact]
    public void Assigning_a_value_stops_its_fade_but_not_the_others()
    {
        using var world = World.CreateHeadless();
        var (grid, m) = Grid(world);
        grid.AnimateToOpacity(0f, 1f);
        grid.AnimateToFadeDistance(10f, 1f);
        world.Step(10);
        // Ten frames into a one-second fade, the assignment must cancel it, or the opacity would
        // go on to 0. Setting Thickness must leave the distance fade running to 10.
        grid.Opacity = 0.75f;
        grid.Thickness = 0.2f;
        world.Step(70);
        Assert.Equal(0.75f, grid.Opacity);
        Assert.Equal(0.75f, m.GetFloat("_Opacity"));
        Assert.Equal(10f, grid.FadeDistance, 4);
    }

    [Fact]
    public void A_colour_fade_runs_on_real_time_while_the_game_is_paused()
    {
        using var world = World.CreateHeadless();
        var (grid, m) = Grid(world);
        // Forty frames cover the 0.5 s only if the fade counts unscaled time, since scaled time
        // stands still here.
        Time.TimeScale = 0f;
        grid.AnimateToColor(new Color(1, 0, 0, 1), 0.5f);
        world.Step(40);
        Time.TimeScale = 1f;
        Assert.Equal(new Color(1, 0, 0, 1), grid.Color);
        Assert.Equal(new Color(1, 0, 0, 1), m.GetColor("_Color"));
    }

    [Fact]
    public void Values_set_before_the_grid_is_on_an_object_are_written_when_it_is_created()
    {
        using var world = World.CreateHeadless();
        var obj = new SceneObject("grid");
        var renderer = obj.AddComponent(new MeshRenderer { Mesh = Primitives.Plane, SharedMaterial = new Material(Shader.Grid) });
        // The setters run in the initializer, before the grid has an object or a renderer, so the
        // values must be kept and written when it is created.
        obj.AddComponent(new SquareGrid { Color = new Color(1, 1, 0, 1), CellSize = 2f });
        world.Scenes.Main.Add(obj);
        Assert.Equal(new Color(1, 1, 0, 1), renderer.Material.GetColor("_Color"));
        Assert.Equal(2f, renderer.Material.GetFloat("_CellSize"));
    }
}
