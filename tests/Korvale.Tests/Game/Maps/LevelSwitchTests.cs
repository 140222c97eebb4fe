using Quillmoor.Core.Organization;
using Quillmoor.Engine.Navigation;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Tests.Data.Levels;
using Quillmoor.Korvale.Tests.Game.Construction;

namespace Quillmoor.Korvale.Tests.Game.Maps;

[Collection("World")]
public sealed class LevelSwitchTests
{
    /// <summary>A game scene with two levels (map 0 and map 1), their maps, navigation and construction.</summary>
    private sealed class Levels : IDisposable
    {
        public Levels()
        {
            World = World.CreateHeadless();
            PathfindingSystem.Install(World);
            var hub = new SceneObject("Game");
            Spawner = hub.AddComponent(new Quillmoor.Core.Pooling.Spawner());
            Navigation = new NavigationController();
            Maps = new MapController
            {
                levels = [First, Second],
                maps = [MapContentTests.LoadMap(0), MapContentTests.LoadMap(1)],
                navigation = Navigation,
                switchGame = Game,
            };
            Construction = new ConstructionController { game = new TestConstructionGame { Money = 100000 }, map = Maps, spawner = Spawner };
            Maps.construction = Construction;
            Navigation.construction = Construction;
            Navigation.map = Maps;
            hub.AddComponent(Maps);
            hub.AddComponent(Navigation);
            hub.AddComponent(Construction);
            World.Scenes.Main.Add(hub);
            Wall = new StructureData { id = 5, entityName = "Wall", cost = 50, maxHealth = 100, look = "wall" };
            Wall.Template = new StructureRecipe(Wall);
            Spawner.CreatePool(Wall.Template);
            Game.Structures = this;
        }

        public LevelData First { get; } = new() { mapId = 0, levelNumber = 1, sceneName = "Farmstead", levelName = "Farmstead" };

        public LevelData Second { get; } = new() { mapId = 1, levelNumber = 2, sceneName = "Crossroads", levelName = "Crossroads" };

        public World World { get; }

        public Quillmoor.Core.Pooling.Spawner Spawner { get; }

        public MapController Maps { get; }

        public NavigationController Navigation { get; }

        public ConstructionController Construction { get; }

        public SwitchGame Game { get; } = new();

        public StructureData Wall { get; }

        /// <summary>Steps a progress enumeration to its end, one value a frame, keeping every value.</summary>
        public List<float> Run(IEnumerable<float> steps)
        {
            var seen = new List<float>();
            foreach (var p in steps)
            {
                seen.Add(p);
                World.Step();
                Assert.True(seen.Count < 200, "the steps never ended");
            }
            return seen;
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>A recording stand-in for the game around a switch.</summary>
    private sealed class SwitchGame : ILevelSwitchGame
    {
        public Levels? Structures;
        public readonly List<string> Trace = [];
        public readonly GameState State = new() { map = MapState.CreateDefault(0), maps = [] };
        public readonly Dictionary<string, int> Prefs = [];
        public readonly List<Vector3> Placed = [];
        public TaskSequence? Sequence;
        public object? Reward = "a crate of shells";
        private int money = 500;
        private float draw = -1f;

        public int Money
        {
            get => money;
            set
            {
                Trace.Add($"money {value}");
                money = value;
            }
        }

        public int Survivors_ = 5;

        public IReadOnlyList<Action<Vector3>> Survivors => [.. Enumerable.Range(0, Survivors_).Select(_ => (Action<Vector3>)(p => Placed.Add(p)))];

        public void Save() => Trace.Add("save");

        public MapState GetMapState(int mapId)
        {
            var record = State.GetMapState(mapId);
            if (record != State.map && !State.maps!.Contains(record))
                State.maps!.Add(record);
            return record;
        }

        public void SwitchActiveMap(int mapId)
        {
            Trace.Add($"switch records to {mapId}");
            State.SwitchActiveMap(mapId);
        }

        public IEnumerable<float> CreateStructures(MapState state)
        {
            Trace.Add($"rebuild {state.structures?.Count ?? 0}");
            foreach (var record in state.structures ?? [])
                Structures!.Construction.RebuildStructure(Structures.Wall, record!);
            yield return 1f;
        }

        public int GetWaveNumber(LevelData level) => State.GetMapState(level.mapId).waveNumber;

        public void SetWaveNumber(int waveNumber) => Trace.Add($"wave {waveNumber}");

        public float Range(float minimum, float maximum)
        {
            draw = draw >= 1f ? -1f : draw + 0.5f;
            return draw;
        }

        public void RunUnderTransition(TaskSequence sequence)
        {
            Trace.Add("to WavePrep, Transition queued");
            Sequence = sequence;
        }

        public void QueueTransition(string stateKey) => Trace.Add($"queue {stateKey}");

        public int GetPreference(string key) => Prefs.TryGetValue(key, out var v) ? v : 0;

        public void SetPreference(string key, int value)
        {
            Trace.Add($"pref {key} = {value}, saved");
            Prefs[key] = value;
        }

        public object? GetLevelReward(LevelData level) => Reward;

        public void ShowAndGiveReward(object reward) => Trace.Add($"award {reward}");
    }

    [Fact]
    public void The_first_load_reports_from_0_2_up_and_announces_the_level_with_no_old_one()
    {
        using var l = new Levels();
        var changes = new List<(LevelData?, LevelData?)>();
        l.Maps.OnLevelChanged += (a, b) => changes.Add((a, b));
        var progress = l.Run(l.Maps.SetMap(0, true));
        Assert.Equal(1f, progress[^1]);
        Assert.All(progress.Take(progress.Count - 1), p => Assert.InRange(p, 0.2f, 1f));
        Assert.Equal("Farmstead", l.Maps.ActiveMap!.Owner.Name);
        Assert.Same(l.First, l.Maps.ActiveLevelData);
        Assert.Equal([(null, l.First)], changes);
    }

    [Fact]
    public void Loading_the_next_level_unloads_the_old_one_in_the_first_fifth_and_recycles_its_structures()
    {
        using var l = new Levels();
        l.Run(l.Maps.SetMap(0, false));
        var wall = l.Construction.SpawnStructure(l.Wall)!;
        wall.MoveTo(new Vector3(55, 0, 55), 0f);
        wall.Build(true);
        Assert.Single(l.Maps.Structures);
        var progress = l.Run(l.Maps.SetMap(1, true));
        Assert.Contains(progress, p => p < 0.2f);
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.False(wall.Owner.IsActiveInScene);
        Assert.Empty(l.Maps.Structures);
        Assert.Null(l.World.Scenes.Get("Farmstead"));
        Assert.Equal("Crossroads", l.Maps.ActiveMap!.Owner.Name);
        Assert.Same(l.Maps.ActiveMap, wall.MapObject.Map);
    }

    [Fact]
    public void An_old_level_that_cannot_be_unloaded_is_hidden_so_no_second_map_answers()
    {
        using var l = new Levels();
        // The old level stands in the main scene, which cannot be unloaded.
        var stale = new SceneObject("Farmstead").AddComponent(new Map());
        l.World.Scenes.Main.Add(stale.Owner);
        l.Maps.ActiveMap = stale;
        l.Maps.ActiveLevelData = l.First;
        using var log = new LogCapture();
        l.Run(l.Maps.SetMap(1, true));
        Assert.Contains(log.Take(LogKind.Warning), w => w.Contains("could not be unloaded", StringComparison.Ordinal));
        Assert.False(stale.Owner.ActiveSelf);
        var loose = new SceneObject("loose").AddComponent(new MapObject());
        l.World.Scenes.Main.Add(loose.Owner);
        Assert.Same(l.Maps.ActiveMap, loose.Map);
        Assert.Equal("Crossroads", loose.Map!.Owner.Name);
    }

    [Fact]
    public void An_unknown_map_id_is_refused_and_the_level_stays()
    {
        using var l = new Levels();
        l.Run(l.Maps.SetMap(0, false));
        using var log = new LogCapture();
        l.Run(l.Maps.SetMap(9, true));
        Assert.Single(log.Take(LogKind.Error), e => e.Contains("map id 9", StringComparison.Ordinal));
        Assert.Equal(0, l.Maps.ActiveMapId);
        Assert.Same(l.First, l.Maps.ActiveLevelData);
        Assert.NotNull(l.Maps.ActiveMap);
    }

    [Fact]
    public void A_switch_announces_the_level_once_after_the_targets_structures_exist_and_keeps_the_money()
    {
        using var l = new Levels();
        l.Run(l.Maps.SetMap(0, true));
        l.Game.State.maps!.Add(new MapState(1, 4, [new StructureState(5, new Vector2Int(6, 6), 1, 50, 100)], [new Vector3(80, 0, 90), new Vector3(81, 0, 90)]));
        var changes = new List<(LevelData?, LevelData?)>();
        var structuresAtChange = -1;
        l.Maps.OnLevelChanged += (a, b) =>
        {
            changes.Add((a, b));
            structuresAtChange = l.Maps.Structures.Count;
        };
        l.Game.Prefs[MapController.RewardKey(2)] = 1;
        var sequence = l.Maps.SwitchMap(1)!;
        // Something in between spends money; the switch gives it back.
        l.Game.Money = 20;
        l.Run(sequence);

        Assert.Equal([(l.First, l.Second)], changes);
        Assert.Equal(1, structuresAtChange);
        Assert.Equal(
        [
            "to WavePrep, Transition queued", "money 20", "save", "rebuild 1", "switch records to 1", "wave 4", "money 500", "save",
            "queue WavePrep", "pref map-reward-2 = 0, saved", "award a crate of shells",
        ], l.Game.Trace);
        // Two saved positions for five survivors: the rest gather within a unit of the start.
        Assert.Equal(new Vector3(80, 0, 90), l.Game.Placed[0]);
        Assert.Equal(new Vector3(81, 0, 90), l.Game.Placed[1]);
        var start = l.Maps.ActiveMap!.startPosition;
        Assert.All(l.Game.Placed.Skip(2), p => Assert.True(MathF.Abs(p.X - start.X) <= 1f && MathF.Abs(p.Z - start.Z) <= 1f && p.Y == start.Y));
        // The level left keeps its record.
        Assert.Contains(l.Game.State.maps!, m => m!.mapId == 0);
        Assert.Equal(1, l.Game.State.map!.mapId);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void The_level_reward_is_paid_only_when_its_preference_is_exactly_1(int pref, bool paid)
    {
        using var l = new Levels();
        l.Run(l.Maps.SetMap(0, true));
        l.Game.Prefs[MapController.RewardKey(2)] = pref;
        l.Run(l.Maps.SwitchMap(1)!);
        Assert.Equal(paid, l.Game.Trace.Contains("award a crate of shells"));
        Assert.Equal(paid ? 0 : pref, l.Game.Prefs[MapController.RewardKey(2)]);
        // Going back and forth pays nothing more.
        l.Game.Trace.Clear();
        l.Run(l.Maps.SwitchMap(0)!);
        l.Run(l.Maps.SwitchMap(1)!);
        Assert.DoesNotContain("award a crate of shells", l.Game.Trace);
    }

    [Fact]
    public void An_empty_reward_only_resets_the_key()
    {
        using var l = new Levels();
        l.Run(l.Maps.SetMap(0, true));
        l.Game.Prefs[MapController.RewardKey(2)] = 1;
        l.Game.Reward = null;
        l.Run(l.Maps.SwitchMap(1)!);
        Assert.Equal(0, l.Game.Prefs[MapController.RewardKey(2)]);
        Assert.DoesNotContain(l.Game.Trace, t => t.StartsWith("award", StringComparison.Ordinal));
    }

    [Fact]
    public void Switching_to_a_level_with_no_record_keeps_the_record_of_the_level_left()
    {
        using var l = new Levels();
        l.Run(l.Maps.SetMap(0, true));
        l.Game.State.map!.waveNumber = 6;
        l.Run(l.Maps.SwitchMap(1)!);
        Assert.Equal(1, l.Game.State.map!.mapId);
        Assert.Contains(l.Game.State.maps!, m => m!.mapId == 0 && m.waveNumber == 6);
    }

    public static TheoryData<string, int, int, float, string, bool> SavedRecords => new()
    {
        // case, cell x, cell y, health, extra data, rebuilt
        { "on free ground", 6, 6, 0.5f, "{}", true },
        { "outside the level", 40, 6, 1f, "{}", false },
        { "on a fixed obstacle", 4, 4, 1f, "{}", false },
        { "with broken extra data", 6, 7, 1f, "{\"a\": [", true },
        { "with a health that is not a number", 6, 8, float.NaN, "{}", true },
        { "as rubble", 7, 6, 0f, "{}", true },
    };

    [Theory]
    [MemberData(nameof(SavedRecords))]
    public void A_saved_structure_is_checked_before_it_is_rebuilt(string name, int x, int y, float health, string extra, bool rebuilt)
    {
        using var l = new Levels();
        l.Run(l.Maps.SetMap(0, true));
        using var log = new LogCapture();
        var record = new StructureState { id = 5, gridPosition = new Vector2Int(x, y), rotations = 1, normalizedHealth = health, AdditionalDataString = extra };
        var s = l.Construction.RebuildStructure(l.Wall, record);
        Assert.True(rebuilt == s is not null, name);
        if (s is null)
        {
            Assert.Contains(log.Take(LogKind.Warning), w => w.Contains("cannot stand there", StringComparison.Ordinal));
            Assert.Empty(l.Maps.Structures);
            return;
        }
        log.Take(LogKind.Warning);
        Assert.True(s.wasBuilt);
        Assert.Equal(new Vector2Int(x, y), s.MapObject.gridPosition);
        Assert.Equal(1, s.MapObject.rotations);
        Assert.Contains(s, l.Maps.Structures);
        Assert.Equal(float.IsNaN(health) ? 1f : health, s.Health.NormalizedHealth, 4);
        Assert.Equal(health > 0 || float.IsNaN(health), l.Maps.ActiveMap!.GetMapObject(new Vector2Int(x, y)) == s.MapObject);
    }
}
