/*
 * Follows a structure's effect on the navigation graph, the map, its layers and its shader as it
 * is built, destroyed, moved, deleted or repaired. Most tests drive it through a
 * ConstructionFixture and then read the graph or the map; the shader test puts a structure
 * together by hand in a headless world. Graph changes are pending until flushed, so each graph
 * read comes after a flush, either inside Blocked or written out.
 */
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Tests.Game.Construction;

namespace Quillmoor.Korvale.Tests.Entities.Structures;

[Collection("World")]
public sealed class StructureComponentTests
{
    // Navigation cells are 2.5 units: cell (3, 3) of the map covers nav cells 12..15 on each axis.
    private static bool Blocked(ConstructionFixture f, int mapX, int mapY)
    {
        f.Paths.FlushGraphUpdates();
        // Map cells are 10 units wide and the 5 moves the probe to the centre: cell (3, 3) is read
        // at (35, 35), which is nav cell 14, inside 12..15.
        return !f.Graph.IsWalkable(new Vector3(mapX * 10 + 5, 0, mapY * 10 + 5));
    }

    [Fact]
    public void A_built_wall_cuts_its_cells_and_deleting_it_in_build_mode_opens_them_at_once()
    {
        using var f = new ConstructionFixture();
        // The state is set before the deletion because it decides when the cells open: in build
        // mode at once, while a wall lost in "Play" goes on blocking.
        f.Game.ActiveStateKey = "BuildMode";
        var s = f.Spawn(3, 3);
        Assert.False(Blocked(f, 3, 3));
        s.Build(true);
        Assert.True(Blocked(f, 3, 3));
        Assert.False(Blocked(f, 4, 3));
        s.Delete();
        Assert.False(Blocked(f, 3, 3));
    }

    [Fact]
    public void A_wall_destroyed_during_a_wave_blocks_until_the_wave_ends()
    {
        using var f = new ConstructionFixture();
        var s = f.Build(3, 3);
        f.Game.ActiveStateKey = "Play";
        s.Health.Damage(1000, null);
        Assert.True(Blocked(f, 3, 3));
        // The end-of-wave step is called on the handler directly, so the cut is seen to last until
        // this call and no longer.
        s.GetComponent<StructureNavmeshHandler>()!.RemoveMeshCutEndOfWave();
        Assert.False(Blocked(f, 3, 3));
    }

    [Fact]
    public void The_wave_penalty_follows_a_moved_wall_and_a_reused_instance_applies_its_own()
    {
        using var f = new ConstructionFixture();
        var s = f.Build(3, 3);
        var handler = s.GetComponent<StructureNavmeshHandler>()!;
        handler.ApplyNavmeshPenalty();
        f.Paths.FlushGraphUpdates();
        // Nav cell 13 lies within the 12..15 that map cell 3 covers, so it stands for the wall's
        // footprint.
        Assert.Equal(100u, f.Graph.GetPenalty(13, 13));
        Assert.Equal(1, f.Graph.GetTag(13, 13));

        // Picked up to move: the old cells lose the penalty; the next wave start puts it on the new cells.
        s.IsSelected = true;
        // The move happens while selected, as when a player carries the wall. World 65 is map cell
        // 6, which covers nav cells 24..27, so the new penalty is read at 25.
        s.MoveTo(new Vector3(65, 0, 65), 0f);
        s.IsSelected = false;
        f.Paths.FlushGraphUpdates();
        Assert.Equal(0u, f.Graph.GetPenalty(13, 13));
        handler.ApplyNavmeshPenalty();
        f.Paths.FlushGraphUpdates();
        Assert.Equal(100u, f.Graph.GetPenalty(25, 25));

        s.Delete();
        f.Paths.FlushGraphUpdates();
        // Deleting must clear the penalty too, or the freed ground would stay costly to cross.
        Assert.Equal(0u, f.Graph.GetPenalty(25, 25));
        // The pool hands out its four instances in turn: the fourth build after this one reuses it.
        for (var i = 0; i < 3; i++)
            f.Build(0, i).Delete();
        var again = f.Build(1, 1);
        // Proves that the pool really returned the first handler; without this the penalty check
        // below would say nothing about reuse. Map cell 1 covers nav cells 4..7, hence the read at
        // 5.
        Assert.Same(handler, again.GetComponent<StructureNavmeshHandler>());
        handler.ApplyNavmeshPenalty();
        f.Paths.FlushGraphUpdates();
        Assert.Equal(100u, f.Graph.GetPenalty(5, 5));
    }

    [Fact]
    public void Rubble_shows_on_destruction_leaves_the_map_and_gives_way_to_a_structure_built_over_it()
    {
        using var f = new ConstructionFixture();
        var s = f.Build(3, 3);
        var rubble = s.GetComponent<StructureRubbleHandler>()!;
        s.Health.Damage(1000, null);
        f.World.Step(30);
        Assert.True(rubble.IsRubble);
        Assert.False(s.view!.ActiveSelf);
        // The structure itself moves to the demolished layer while its rubble view sits on the
        // ordinary structure layer. It has also left the map, so the cell is free to build on, yet
        // the controller goes on listing it until something replaces it.
        Assert.Equal(Layers.DemolishedStructures, s.Owner.Layer);
        Assert.Equal(Layers.Structures, rubble.View!.Layer);
        Assert.Null(f.Map.GetMapObject(new Vector2Int(3, 3)));
        Assert.Contains(s, f.MapController.Structures);

        // Read after the destruction, so that the difference below covers the second build alone.
        var money = f.Game.Money;
        var over = f.Build(3, 3);
        Assert.False(s.Owner.IsActiveInScene);
        Assert.Equal(money - 250, f.Game.Money);
        Assert.Same(over.MapObject, f.Map.GetMapObject(new Vector2Int(3, 3)));
        Assert.DoesNotContain(s, f.MapController.Structures);
    }

    [Fact]
    public void A_structure_loaded_at_zero_health_is_rubble_off_the_map()
    {
        using var f = new ConstructionFixture();
        var s = f.Spawn(2, 2);
        // Marking it as built beforehand makes Build treat this as a later build, which does not
        // refill health, as for a structure restored from a save.
        s.wasBuilt = true;
        s.Build(true);
        s.Health.Reset(0f);
        Assert.True(s.GetComponent<StructureRubbleHandler>()!.IsRubble);
        Assert.Equal(Layers.DemolishedStructures, s.Owner.Layer);
        Assert.Null(f.Map.GetMapObject(new Vector2Int(2, 2)));
        // A repair reverses both effects of becoming rubble: the map object returns to its cell
        // and the owner to the structure layer.
        s.Repair();
        Assert.Same(s.MapObject, f.Map.GetMapObject(new Vector2Int(2, 2)));
        Assert.Equal(Layers.Structures, s.Owner.Layer);
    }

    /// <summary>
    /// Steps run from left to right and the highest remaining state wins. In "select focus
    /// deselect" the focus set underneath shows once the selection goes; in "select delete
    /// undelete" the selection does. With no state left the renderer shows its own shader again.
    /// </summary>
    [Theory]
    [InlineData("select", "Selected")]
    [InlineData("focus", "Focused")]
    [InlineData("focus select unfocus", "Selected")]
    [InlineData("select focus deselect", "Focused")]
    [InlineData("select delete", "Delete")]
    [InlineData("delete undelete", "Lit")]
    [InlineData("select delete undelete", "Selected")]
    public void The_shader_switch_shows_delete_then_selection_then_focus(string steps, string shader)
    {
        using var world = World.CreateHeadless();
        var obj = new SceneObject("s");
        var s = obj.AddComponent(new Structure { Game = new TestStructureWorld() });
        obj.AddComponent(new Quillmoor.Korvale.Game.Maps.MapObject());
        obj.AddComponent(new Quillmoor.Korvale.Entities.Characters.Health());
        var mesh = new SceneObject("mesh");
        var renderer = mesh.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, SharedMaterial = new Material(Shader.Lit) });
        mesh.SetParent(obj);
        s.view = mesh;
        // The three shaders differ from each other and from the mesh's Lit, so a match names
        // exactly one state.
        var selected = Shader.Unlit;
        var focused = Shader.Particles;
        var delete = Shader.Grid;
        obj.AddComponent(new StructureShaderSwitch { selectedShader = selected, focusedShader = focused, deleteShader = delete });
        world.Scenes.Main.Add(obj);
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "select": s.IsSelected = true; break;
                case "deselect": s.IsSelected = false; break;
                case "focus": s.IsFocused = true; break;
                case "unfocus": s.IsFocused = false; break;
                case "delete": s.IsDeleteSelected = true; break;
                case "undelete": s.IsDeleteSelected = false; break;
            }
        }
        // A name outside the three, here "Lit", means the shader the mesh started with.
        var expected = shader switch { "Selected" => selected, "Focused" => focused, "Delete" => delete, _ => Shader.Lit };
        Assert.Same(expected, renderer.Material.Shader);
    }
}
