using Quillmoor.Engine.Services;
using Quillmoor.Korvale.AI.Kinds;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Flow;

/// <summary>
/// A level's load makes the bodies its waves can have out at once, so no wave grows a pool:
/// a pool that grows mid-wave stalls the frame that spawns, and keeps the memory for good.
/// </summary>
[Collection("World")]
public sealed class LevelWarmUpTests
{
    /// <summary>As many of the kind as the wave's number times the count: a configuration that grows every wave.</summary>
    private sealed class GrowingWaveConfig(EntityData kind, int perWave) : WaveConfig
    {
        public override List<SpawnConfig> GetSpawnQueue(int waveNumber) =>
            [.. Enumerable.Range(0, perWave * waveNumber).Select(_ => new SpawnConfig(kind, 0.1f))];

        public override int GetNewRecruits(int waveNumber) => 0;

        public override EntityData?[] GetUnlocks(int waveNumber) => [];
    }

    public static TheoryData<string, int, string> LevelCases => new()
    {
        // case, cap, bodies made per kind
        { "each kind at its busiest wave", 80, "a 5, b 3" },
        { "the cap holds a wave", 4, "a 4, b 1" },
        { "an unrestricted wave is held by nothing", 2, "a 3, b 1" },
        { "a last wave that grows every time comes to the cap", 60, "a 1, b 60" },
        { "a screamer calls its kin in", 80, "a 10, s 2" },
        { "a level without waves", 80, "" },
    };

    [Theory]
    [MemberData(nameof(LevelCases))]
    public void A_level_warms_each_kind_to_the_most_its_waves_can_have_out(string name, int cap, string expected)
    {
        using var w = new FlowWorld();
        var game = w.AddGame();
        w.Step();
        var a = new CharacterData { id = 1, entityName = "a" };
        var b = new CharacterData { id = 2, entityName = "b" };
        var s = new ScreamerWalkerZombieCharacterData { id = 3, entityName = "s", ZombieDatas = [a] };
        static SpawnConfig[] Of(EntityData kind, int count) => [.. Enumerable.Range(0, count).Select(_ => new SpawnConfig(kind, 0.1f))];
        WaveConfig[] configs = name switch
        {
            "each kind at its busiest wave" => [new FixedWaveConfig(Of(a, 2)), new FixedWaveConfig([.. Of(a, 5), .. Of(b, 1)]), new FixedWaveConfig(Of(b, 3))],
            "the cap holds a wave" => [new FixedWaveConfig(Of(a, 10)), new FixedWaveConfig(Of(b, 1))],
            "an unrestricted wave is held by nothing" => [new UnrestrictedWaveConfig { spawnQuantities = [new() { character = a, quantity = 3 }] }, new FixedWaveConfig(Of(b, 1))],
            "a last wave that grows every time comes to the cap" => [new FixedWaveConfig(Of(a, 1)), new GrowingWaveConfig(b, 1)],
            "a screamer calls its kin in" => [new FixedWaveConfig(Of(s, 2))],
            _ => [],
        };
        var level = new LevelData { levelNumber = 1, waveConfigs = configs };
        foreach (var config in configs)
            config.levelData = level;
        var waves = game.waves!;
        waves.QualityCap = cap;

        foreach (var _ in waves.WarmUp(level))
        {
        }

        var made = string.Join(", ", w.Bodies.Reserved.OrderBy(r => r.Key.entityName).Select(r => $"{r.Key.entityName} {r.Value}"));
        Assert.Equal(expected, made);
        // The unrestricted wave's queue lifts the cap as it is made; the next wave must find it back.
        Assert.Equal(cap, waves.maxZombies);
    }

    /// <summary>
    /// A new game on the shipped first level: at its hub every enemy pool holds its first fill or
    /// what the level's waves can need, whichever is more, and the final wave (raiders, walkers,
    /// runners, ferals) spawned and killed to its end makes no new body.
    /// </summary>
    [Fact]
    public void After_the_first_levels_load_its_final_wave_makes_no_new_body()
    {
        var machine = CodeMachine.WithFlowStates();
        using var h = GameHarness.BootGame(content => new GameScene.Parts
        {
            Content = content,
            Services = PlatformServices.CreateFakes(),
            Seed = 77,
            StateMachine = machine,
            Community = new CommunityDouble(),
            SetUp = new SetUpDouble(),
        });
        var root = h.Root!;
        var game = root.game!;
        root.flow!.NewGame();
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "wave preparation");
        h.AdvanceFrames(2);
        var level = game.ActiveLevel!;
        var needs = game.waves!.LevelBodies(level);
        var spawner = root.spawner!;
        var made = 0;
        foreach (var kind in root.data!.enemies.Concat(root.data.raiders))
        {
            var pool = spawner[kind.Template!]!;
            Assert.Equal(Math.Max(kind.PoolSize, needs.GetValueOrDefault(kind)), pool.Count);
            pool.onItemInstantiated += _ => made++;
        }
        Assert.Contains(needs, n => n.Value > n.Key.PoolSize);

        game.SetWaveNumber(level.waveConfigs.Length - 1);
        machine.TransitionTo("Play");
        game.StartNextWave();
        var spawned = 0;
        h.RunUntil(() =>
        {
            foreach (var body in game.waves.ActiveWave?.enemies.ToList() ?? [])
            {
                CharacterWaveBodies.CharacterOf(body)!.Health.Kill();
                spawned++;
            }
            return machine.ActiveStateKey == "WaveComplete";
        }, "the final wave to be won", timeout: 300f);

        Assert.True(spawned > 60, $"the wave brought {spawned} enemies");
        Assert.Equal(0, made);
    }
}
