/*
 * Measures what a wall costs from placing to sweeping, and separately what one navigation cut
 * costs. Run wires a map, a spawner and a ConstructionController by hand, with BenchGame playing
 * the game the controller talks to. A round times 100 walls through their whole life, then times a
 * single probe wall whose cut is removed and applied again and again. Both parts clear up after
 * themselves, because the next round uses the same cells. The reported figures are medians over
 * the rounds after the first.
 */
using System.Diagnostics;
using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Bench;

/// <summary>
/// Base building at scale: 100 walls placed (selected, checked, built and paid for), turned and
/// demolished into rubble and swept, on a 20 x 20-cell level whose navigation grid takes every
/// cut; and the cost of one structure's navigation update (its cut enabled and flushed).
/// </summary>
public sealed class BuildBenchmark : IBenchmark
{
    private const int Structures = 100;
    private const int Rounds = 7;

    public string Name => "build";

    public string Description => "placing, turning and demolishing 100 structures with navigation updates";

    public void Run(BenchReport report)
    {
        using var world = World.CreateHeadless();
        var paths = PathfindingSystem.Install(world);
        // 80 cells of 2.5 units make 200 units a side, the same extent as the camera bounds below.
        var graph = new GridGraph("Map", 80, 80, 2.5f);
        paths.AddGraph(graph);
        graph.Scan();

        var level = new SceneObject("Level");
        var map = level.AddComponent(new Map { cameraBounds = new Bounds(new Vector3(100, 0, 100), new Vector3(200, 10, 200)) });
        world.Scenes.Main.Add(level);
        var hub = new SceneObject("Game");
        var spawner = hub.AddComponent(new Spawner());
        var mapController = hub.AddComponent(new MapController { ActiveMap = map });
        var game = new BenchGame();
        var controller = hub.AddComponent(new ConstructionController { game = game, map = mapController, spawner = spawner });
        // The two controllers refer to each other, so this side is set once both exist and before
        // the hub joins the scene.
        mapController.construction = controller;
        world.Scenes.Main.Add(hub);
        var wall = new StructureData { id = 1, entityName = "Wall", cost = 10, maxHealth = 100, look = "wall" };
        wall.Template = new StructureRecipe(wall);
        spawner.CreatePool(wall.Template);
        // Filled ahead of the rounds so that the timed spawns can draw on ready walls: 110 of them
        // for the 100 placed.
        spawner.PopulatePool(wall.Template, Structures + 10);
        world.Step();

        var structureMs = new List<double>();
        var navMs = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            var built = new Structure[Structures];
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < Structures; i++)
            {
                var s = controller.SpawnStructure(wall)!;
                // Rows of 20 with an empty row between them: i = 45 lands in column 5, row 4, and
                // i = 99 in column 19, row 8.
                s.MoveTo(map.GridToWorldPosition(new Vector2Int(i % 20, i / 20 * 2)), 0f);
                s.IsSelected = true;
                controller.SetIsBuildable(s);
                s.IsSelected = false;
                built[i] = s;
            }
            foreach (var s in built)
            {
                s.IsSelected = true;
                s.RotateBy(1, 0f);
                s.IsSelected = false;
            }
            foreach (var s in built)
                s.Health.Kill();
            // Sweeping is inside the timed span, so ms-per-structure covers spawning, placing,
            // turning, killing and clearing a wall.
            controller.SweepAllRubble();
            watch.Stop();
            structureMs.Add(watch.Elapsed.TotalMilliseconds / Structures);
            world.Step();

            // One structure's navigation update: its cut goes in and the graph is brought up to date.
            var probe = controller.SpawnStructure(wall)!;
            // Row 10 lies beyond the rows the walls use.
            probe.MoveTo(map.GridToWorldPosition(new Vector2Int(10, 10)), 0f);
            probe.Build(true);
            var handler = probe.GetComponent<StructureNavmeshHandler>()!;
            var navWatch = new Stopwatch();
            for (var i = 0; i < Structures; i++)
            {
                // Each pass has to start without the cut and with the graph settled, or
                // ApplyMeshCut would be timed on top of earlier work. The stopwatch is not running
                // here, so this preparation is not counted.
                handler.RemoveMeshCut(true);
                paths.FlushGraphUpdates();
                navWatch.Start();
                handler.ApplyMeshCut();
                navWatch.Stop();
            }
            navMs.Add(navWatch.Elapsed.TotalMilliseconds / Structures);
            probe.Delete();
            world.Step();
        }
        // The first round warms the JIT and the pools.
        structureMs.RemoveAt(0);
        navMs.RemoveAt(0);
        report.Figure("ms-per-structure", Median(structureMs), "ms");
        report.Figure("ms-per-nav-update", Median(navMs), "ms");
    }

    private static double Median(List<double> values)
    {
        // Sorts the caller's list in place, so the warm-up round has to be removed before the
        // call. With six values left it returns index 3, the upper of the middle two and not their
        // mean.
        values.Sort();
        return values[values.Count / 2];
    }

    private sealed class BenchGame : IConstructionGame
    {
        public event Action? WaveStarted
        {
            add { }
            remove { }
        }

        /// <summary>
        /// At 10 a wall this does not run out, and half of int.MaxValue leaves room for money paid
        /// back without overflow.
        /// </summary>
        public int Money { get; set; } = int.MaxValue / 2;

        public float StructureHealthMultiplier => 1f;

        public bool IsTouchInput => false;

        public string? ActiveStateKey => "BuildMode";

        public bool IsPointerInput => true;

        public Vector2 ScreenSize => new(1280, 720);

        public bool CanAfford(int cost) => Money >= cost;

        public Vector3? GetWorldPosition(Vector2 screenPosition) => null;

        public bool IsPositionOverUi(Vector2 screenPosition) => false;

        public void ToOrthographicMode()
        {
        }

        public void ToPerspectiveMode()
        {
        }

        /// <summary>
        /// Drops the action, so work deferred through this call does not run in the benchmark.
        /// </summary>
        public void RunNextFrame(Action action)
        {
        }

        public void PushMessage(string text)
        {
        }
    }
}
