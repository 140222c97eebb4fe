/*
 * Times saving, loading and JSON writing of one large game state in a temporary folder. Run points
 * the process-wide data folder and preference store at throwaway ones, sets up a game that offers
 * a camera, then runs Save and Load in turn, each with unreported warm-up rounds first. Loads read
 * what the saves before them wrote, so the order of the phases matters. FullBase and IsFullBase
 * are a pair: one stamps a generation number into the records, the other checks it, and their
 * counts and formulas must change together.
 */
using System.Diagnostics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Bench;

/// <summary>Saves and loads a full base on level 0 through the saved-game slot, snapshot included.</summary>
public sealed class SavesBenchmark : IBenchmark
{
    private const int Warmup = 10;
    private const int Measured = 100;

    public string Name => "saves";

    public string Description => "save and load of a full base (60 structures, 5 survivors, 30 items): ms per save and per load";

    public void Run(BenchReport report)
    {
        var folder = Directory.CreateTempSubdirectory("korvale-bench-saves-").FullName;
        // Kept so that the finally block can put the caller's store back, also when a save or load
        // throws.
        var prefs = Prefs.Store;
        try
        {
            AppPaths.UseDataDir(folder);
            Prefs.Store = new PreferenceStore();
            using var world = World.CreateHeadless();
            var eye = new SceneObject("camera");
            var camera = eye.AddComponent<Camera>();
            world.Scenes.Main.Add(eye);
            var game = new SnapshotOnly(camera);
            SavedGameController.Game = game;
            var slot = new SavedGame(null);
            var state = FullBase(1);
            slot.gameState = state;
            for (var i = 0; i < Warmup; i++)
                Save(slot);
            var start = Stopwatch.GetTimestamp();
            var mainTicks = 0L;
            for (var i = 0; i < Measured; i++)
                mainTicks += Save(slot);
            // Wall time for the whole save, the wait for the worker included; the next figure
            // covers only the part before slot.Save returned.
            var save = Stopwatch.GetElapsedTime(start).TotalMilliseconds / Measured;
            // With 10,000,000 ticks a second, 3,000,000 ticks over 100 saves are 300 ms, or 3 ms
            // each.
            var main = mainTicks * 1000.0 / Stopwatch.Frequency / Measured;

            for (var i = 0; i < Warmup; i++)
                Load(world, slot);
            start = Stopwatch.GetTimestamp();
            for (var i = 0; i < Measured; i++)
                Load(world, slot);
            var load = Stopwatch.GetElapsedTime(start).TotalMilliseconds / Measured;

            start = Stopwatch.GetTimestamp();
            // Only builds the text and drops it, which shows how much of a save is serialising.
            for (var i = 0; i < Measured; i++)
                GameStateJson.Write(state);
            var write = Stopwatch.GetElapsedTime(start).TotalMilliseconds / Measured;

            report.Figure("ms-per-save", save, "ms");
            report.Figure("ms-per-save-on-main-thread", main, "ms");
            report.Figure("ms-per-load", load, "ms");
            report.Figure("ms-per-json-text", write, "ms");
            // Must be read here, while the folder still exists; the finally block deletes it.
            report.Figure("save-bytes", new FileInfo(slot.FilePath).Length, "B");
        }
        finally
        {
            // The world is declared inside the try, so it is disposed before the folder is
            // deleted.
            AppPaths.UseDataDir(null);
            Prefs.Store = prefs;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A full base on level 0 whose every record carries <paramref name="generation"/>.</summary>
    public static GameState FullBase(int generation)
    {
        // The code below adds to the default state's lists without null checks, so it relies on
        // CreateDefault having made them.
        var state = GameState.CreateDefault(0, null);
        state.equipmentShopRefreshes = generation;
        // For generation 5 the money is 1005, each item count 5, each character seed 5, and each
        // structure has 5 health and rotation 5 % 4 = 1.
        state.inventory = new InventoryState(1000 + generation);
        for (var i = 0; i < 30; i++)
            state.inventory.items!.Add(new ItemState(5000 + i, generation));
        for (var i = 0; i < 5; i++)
        {
            state.community!.characters!.Add(new CharacterState
            {
                id = 100 + i,
                seed = generation,
                name = $"Survivor {i}",
                level = 1 + i,
                position = new System.Numerics.Vector3(i, 0f, -i),
                equipment = new EquipmentState(700 + i),
            });
            state.map!.characterPositions!.Add(new System.Numerics.Vector3(i, 0f, generation % 97));
        }
        // Fills a grid eight cells wide, so no two structures share a cell: number 59 lands on (3,
        // 7).
        for (var i = 0; i < 60; i++)
            state.map!.structures!.Add(new StructureState(9000 + i, new Vector2Int(i % 8, i / 8), generation % 4, generation, 100f));
        return state;
    }

    /// <summary>Whether every record of <paramref name="state"/> carries <paramref name="generation"/>.</summary>
    public static bool IsFullBase(GameState state, int generation)
    {
        // A missing inventory, map or list turns these comparisons into null against a number,
        // which counts as unequal and gives false. Past this line the lists exist and have their
        // full length.
        if (state.inventory?.money != 1000 + generation || state.inventory.items?.Count != 30 || state.map?.structures?.Count != 60)
            return false;
        foreach (var item in state.inventory.items)
        {
            if (item?.count != generation)
                return false;
        }
        foreach (var s in state.map.structures)
        {
            // Rotation alone can't tell generations 1 and 5 apart, since both give 1; health does.
            // A state mixed from two generations therefore fails.
            if (s is null || s.currentHealth != generation || s.rotations != generation % 4)
                return false;
        }
        // The count comes first because TrueForAll is true for an empty list.
        return state.community?.characters?.Count == 5 && state.community.characters.TrueForAll(c => c?.seed == generation);
    }

    // Returns the ticks the main thread spent before the worker took over.
    private static long Save(SavedGame slot)
    {
        var ok = false;
        var start = Stopwatch.GetTimestamp();
        var job = slot.Save((_, success, _) => ok = success);
        var main = Stopwatch.GetTimestamp() - start;
        // The callback must have run by the time Wait returns, since ok is read straight after;
        // otherwise the save counts as failed.
        job.Wait();
        if (!ok)
            throw new IOException("a save failed");
        return main;
    }

    private static void Load(World world, SavedGame slot)
    {
        // Three states: null while the callback is outstanding, then true or false. Waiting for
        // the job isn't enough here, so the world is stepped until the callback has run, and those
        // steps count towards the load time.
        bool? done = null;
        slot.Load((_, success, _) => done = success).Wait();
        while (done is null)
            world.Step();
        if (done != true)
            throw new IOException("a load failed");
    }

    /// <summary>A game that only lends its camera for the save's snapshot.</summary>
    private sealed class SnapshotOnly(Camera camera) : IGameStateSource
    {
        public int EquipmentShopRefreshes => 0;

        public int WaveNumber => 1;

        public bool HasActiveTaskSequence => false;

        /// <summary>
        /// The one member with something real behind it; the captures return new, empty states and
        /// the two load methods ignore their argument.
        /// </summary>
        public Camera? WorldCamera => camera;

        public System.Numerics.Vector3 CameraFocalPoint => default;

        public System.Numerics.Vector2 CameraRotation => default;

        public float CameraRadius => 10f;

        public float? HelicopterHealth => null;

        public CommunityState CaptureCommunity() => new();

        public InventoryState CaptureInventory() => new();

        public ProgressionSystemState CaptureProgression() => new();

        public MapState CaptureMap() => new();

        public TutorialState CaptureTutorial() => new();

        public CutscenesState CaptureCutscenes() => new();

        public void LoadInventory(InventoryState? state)
        {
        }

        public void LoadProgression(ProgressionSystemState? state)
        {
        }
    }
}
