/*
 * Sets up a small world in which construction rules can be tested without content files or
 * screens. The constructor wires navigation, level, controllers and a pooled wall kind, and the
 * tests then place walls through Spawn or Build. Spawn leaves a wall unbuilt for the test to act
 * on, while Build takes it through select, validate and deselect as a player would. One world is
 * shared by everything in the fixture and goes away with Dispose.
 */
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Navigation;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Tests.Game.Construction;

/// <summary>
/// A headless world with a 10 x 10-cell level (cell size 10, bounds 0..100), a map controller,
/// a construction controller with the three validators, a spawner and a wall kind (cost 250,
/// health 100) whose template has a collider, a navigation cut and the structure components.
/// </summary>
internal sealed class ConstructionFixture : IDisposable
{
    public ConstructionFixture(bool withRubble = true, int width = 1, int depth = 1)
    {
        World = World.CreateHeadless();
        Paths = PathfindingSystem.Install(World);
        // 40 nodes of 2.5 units span the same 100 units as the level, which gives four nodes along
        // each side of a cell.
        Graph = new GridGraph("Map", 40, 40, 2.5f);
        Paths.AddGraph(Graph);
        Graph.Scan();

        var level = new SceneObject("Level");
        Map = level.AddComponent(new Map { cameraBounds = new Bounds(new Vector3(50, 0, 50), new Vector3(100, 10, 100)) });
        World.Scenes.Main.Add(level);

        var hub = new SceneObject("Game");
        Spawner = hub.AddComponent(new Spawner());
        MapController = hub.AddComponent(new MapController());
        // The two controllers refer to each other, so the links are set by hand, before the hub
        // enters the scene.
        Controller = new ConstructionController { game = Game, map = MapController, spawner = Spawner };
        MapController.construction = Controller;
        MapController.ActiveMap = Map;
        hub.AddComponent(Controller);
        World.Scenes.Main.Add(hub);

        Wall = new StructureData { id = 11, entityName = "Wall", cost = 250, maxHealth = 100, Size = new Vector2Int(width, depth) };
        // The recipe reads size and health from the data, so the data is created first; the pool
        // in turn needs the finished template.
        Wall.Template = StructureRecipe(Wall, withRubble);
        Spawner.CreatePool(Wall.Template);
        Spawner.PopulatePool(Wall.Template, 4);
    }

    public World World { get; }

    public PathfindingSystem Paths { get; }

    public GridGraph Graph { get; }

    public Map Map { get; }

    public Spawner Spawner { get; }

    public MapController MapController { get; }

    public ConstructionController Controller { get; }

    public TestConstructionGame Game { get; } = new();

    public StructureData Wall { get; }

    public static Prefab StructureRecipe(StructureData data, bool withRubble) => Prefab.From("Test " + data.entityName, root =>
    {
        var s = root.AddComponent(new Structure());
        root.AddComponent(new MapObject { size = data.Size });
        root.AddComponent(new Health { maxHealth = data.maxHealth, currentHealth = data.maxHealth });
        var view = new SceneObject("view");
        // 9 units per cell instead of 10 leaves a gap of 1 between the colliders of neighbouring
        // walls.
        view.AddComponent(new BoxCollider { Size = new Vector3(9 * data.Size.X, 3, 9 * data.Size.Y), Center = new Vector3(0, 1.5f, 0) });
        view.SetParent(root, keepWorld: false);
        s.view = view;
        // The cut covers the full cells, unlike the collider, and starts disabled so that a wall
        // has no cut merely by being spawned.
        root.AddComponent(new NavmeshCut { Size = new Vector2(10 * data.Size.X, 10 * data.Size.Y), Enabled = false });
        root.AddComponent(new GraphUpdateArea());
        root.AddComponent(new StructureNavmeshHandler());
        root.AddComponent(new StructureRecycler());
        // Without this part a destroyed wall has no rubble to show; it shrinks away and leaves the
        // level.
        if (withRubble)
        {
            var rubble = new SceneObject("rubble");
            rubble.SetActive(false);
            rubble.SetParent(root, keepWorld: false);
            root.AddComponent(new StructureRubbleHandler { _view = rubble });
        }
    });

    /// <summary>A new wall standing at a cell, not selected and not built.</summary>
    public Structure Spawn(int x, int y, StructureData? data = null)
    {
        // The place is not checked here, so a test may put a wall outside the level or on another
        // one.
        var s = Controller.SpawnStructure(data ?? Wall)!;
        s.MoveTo(Map.GridToWorldPosition(new Vector2Int(x, y)), 0f);
        return s;
    }

    /// <summary>A wall built (and paid for) at a cell.</summary>
    public Structure Build(int x, int y)
    {
        var s = Spawn(x, y);
        s.IsSelected = true;
        Controller.SetIsBuildable(s);
        // Deselecting is what builds and charges. On a bad cell or with too little money it
        // discards the wall instead, and the caller gets back an inactive structure without an
        // exception.
        s.IsSelected = false;
        return s;
    }

    public void Dispose() => World.Dispose();
}
