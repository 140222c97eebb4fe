/*
 * Checks the wave controller from the difficulty curves to the end of a wave. FixedWaveConfig
 * hands over a known queue, so a test decides which enemies come and after what delay. StartWave
 * prepares the queue and reserves bodies at once; spawning and completion happen only as the world
 * is stepped. The spawn bodies of the world record what was reserved, spawned and recycled, and
 * the tests compare that with the counts of the active wave.
 */
using Quillmoor.Korvale.Entities;

namespace Quillmoor.Korvale.Tests.Flow;

/// <summary>A configuration that hands out a fixed queue.</summary>
internal sealed class FixedWaveConfig(params SpawnConfig[] entries) : WaveConfig
{
    /// <summary>
    /// Entries may be null, and users of the list have to cope with that.
    /// </summary>
    public EntityData?[] unlocks = [];
    public int recruits { get; set; }

    /// <summary>
    /// Ignores the wave number and builds a new list on each call, so a caller may reorder or empty
    /// its list without changing the next one. The entries themselves are shared.
    /// </summary>
    public override List<SpawnConfig> GetSpawnQueue(int waveNumber) => [.. entries];

    public override int GetNewRecruits(int waveNumber) => recruits;

    public override EntityData?[] GetUnlocks(int waveNumber) => unlocks;
}

[Collection("World")]
public sealed class WaveControllerTests
{
    /// <summary>
    /// Supplies a difficulty and nothing else of interest: the volumes are fixed at 1 and setting
    /// one has no effect.
    /// </summary>
    private sealed class Settings(float difficulty) : IGameSettings
    {
        public float DifficultyMultiplier => difficulty;

        public float GetSoundFxVolume() => 1f;

        public void SetSoundFxVolume(float volume)
        {
        }

        public float SoundFxVolumeSetting => 1f;
    }

    /// <summary>
    /// Zombie health and damage are (1 + 0.1 * index + level offset) * difficulty, and speed is 1 +
    /// 0.05 * index without difficulty. The indexes fit 15 per earlier level plus the wave: 5, 16,
    /// 4 and 32. For the first row, (1 + 0.5) * 2.5 = 3.75. Raiders get half of the health and a
    /// tenth of the damage, and in the final-wave row they do so before the extra 0.5 is added.
    /// </summary>
    public static TheoryData<string, int[], float[]> MultiplierCases => new()
    {
        // case; level number, configs, game wave; difficulty, offset, health, damage, speed, raider health, raider damage
        { "level 1 wave 5 normal", [1, 16, 5], [2.5f, 0f, 3.75f, 3.75f, 1.25f, 1.875f, 0.375f] },
        { "level 2 wave 1 easy", [2, 16, 1], [1f, 0f, 2.6f, 2.6f, 1.8f, 1.3f, 0.26f] },
        { "final wave adds the offset after the product", [1, 5, 4], [4f, 0f, 5.6f + 0.5f, 5.6f + 0.5f, 1.2f, 2.8f, 0.56f] },
        { "hard with a level offset", [3, 16, 2], [4f, 0.5f, (1f + 3.2f + 0.5f) * 4f, (1f + 3.2f + 0.5f) * 4f, 2.6f, 9.4f, 1.88f] },
    };

    [Theory]
    [MemberData(nameof(MultiplierCases))]
    public void Difficulty_curves_follow_the_effective_index(string name, int[] ints, float[] floats)
    {
        var (levelNumber, configs, wave) = (ints[0], ints[1], ints[2]);
        var (difficulty, offset, health, damage, speed, raiderHealth, raiderDamage) = (floats[0], floats[1], floats[2], floats[3], floats[4], floats[5], floats[6]);
        // The name only labels the row in the test results.
        _ = name;
        using var w = new FlowWorld();
        var game = w.AddGame();
        w.Root.settings = new Settings(difficulty);
        w.Map.ActiveLevelData = new LevelData
        {
            levelNumber = levelNumber,
            difficultyMultiplierOffset = offset,
            waveConfigs = [.. Enumerable.Range(0, configs).Select(_ => (WaveConfig)new FixedWaveConfig())],
        };
        // The -1 passed to the getters below names no wave, so they use the number set here.
        game.SetWaveNumber(wave);
        var waves = game.waves!;
        Assert.Equal(health, waves.GetZombieHealthMultiplier(-1), 3);
        Assert.Equal(damage, waves.GetZombieDamageMultiplier(-1), 3);
        Assert.Equal(speed, waves.GetZombieSpeedMultiplier(-1), 3);
        Assert.Equal(raiderHealth, waves.GetRaiderHealthMultiplier(), 3);
        Assert.Equal(raiderDamage, waves.GetRaiderDamageMultiplier(), 3);
        // The two are crossed: structure health follows zombie damage, and structure damage
        // follows zombie health. Both are half of it but at least 1, so a zombie multiplier of 2.6
        // gives 1.3 and anything under 2 gives 1.
        Assert.Equal(MathF.Max(damage * 0.5f, 1f), waves.GetStructureHealthMultiplier(-1), 3);
        Assert.Equal(MathF.Max(health * 0.5f, 1f), waves.GetStructureDamageMultiplier(-1), 3);
    }

    [Fact]
    public void Level_two_wave_one_prepares_its_enemies_at_index_sixteen()
    {
        using var w = new FlowWorld();
        var game = w.AddGame();
        // Just two configurations, yet wave 1 still lands on index 16, so the step from level to
        // level does not depend on how many waves this level has.
        var level = new LevelData { levelNumber = 2, waveConfigs = [new FixedWaveConfig(), new FixedWaveConfig()] };
        w.Map.ActiveLevelData = level;
        var kind = Kinds.Make(1);
        var config = new FixedWaveConfig(new SpawnConfig(kind, 0.1f)) { levelData = level };
        game.waves!.StartWave(1, config, [Vector3.Zero]);
        var head = game.waves.ActiveWave!.spawnQueue.Peek();
        Assert.Equal(1f + 0.1f * 16f, head.characterState.healthMultiplier, 3);
        // Speed varies by up to a tenth around the curve: 1 + 0.05 * 16 = 1.8, so 1.62 to 1.98.
        // Health has no such spread and is exactly 2.6.
        Assert.InRange(head.characterState.speedMultiplier, (1f + 0.05f * 16f) * 0.9f, (1f + 0.05f * 16f) * 1.1f);
    }

    [Fact]
    public void A_wave_reserves_bodies_for_what_it_can_have_alive_at_once()
    {
        using var w = new FlowWorld();
        var game = w.AddGame();
        var few = new Quillmoor.Korvale.Entities.Characters.CharacterData { id = 1, entityName = "few" };
        var kin = new Quillmoor.Korvale.Entities.Characters.CharacterData { id = 3, entityName = "kin" };
        var many = Kinds.Make(2);
        var screamer = new Quillmoor.Korvale.AI.Kinds.ScreamerWalkerZombieCharacterData { id = 4, entityName = "screamer", ZombieDatas = [few, kin] };
        var queue = new List<SpawnConfig>();
        queue.AddRange(Enumerable.Range(0, 3).Select(_ => new SpawnConfig(few, 1f)));
        queue.AddRange(Enumerable.Range(0, 100).Select(_ => new SpawnConfig(many, 1f)));
        queue.AddRange(Enumerable.Range(0, 2).Select(_ => new SpawnConfig(screamer, 1f)));
        // The cap has to be set before the wave starts, because StartWave makes the reservations.
        game.waves!.QualityCap = 80;
        game.waves.StartWave(0, new FixedWaveConfig([.. queue]), [Vector3.Zero]);
        var summons = Quillmoor.Korvale.AI.Kinds.ScreamerZombie.MaxSummons;
        // Each kind up to the cap; a screamer's kin get a scream's worth per screamer on top.
        Assert.Equal(3 + 2 * summons, w.Bodies.Reserved[few]);
        Assert.Equal(80, w.Bodies.Reserved[many]);
        Assert.Equal(2, w.Bodies.Reserved[screamer]);
        // No entry of the queue is of this kind, but both screamers can summon it, so bodies are
        // reserved all the same.
        Assert.Equal(2 * summons, w.Bodies.Reserved[kin]);
        Assert.Empty(w.Bodies.Spawned);
    }

    /// <summary>
    /// Time left over from one spawn counts towards the next. In the first row 0.25 pays for two
    /// delays of 0.1, and the remaining 0.05 leaves the third at 0.05. In the cap row one spawn
    /// fills the cap, so the leftover 0.15 is not taken from the next delay, which stays at 0.1.
    /// </summary>
    public static TheoryData<string, float[], int, float, int, float> SpawnCases => new()
    {
        // case, delays, cap, frame seconds, spawned after one frame, head delay left
        { "two of three in a quarter second", [0.1f, 0.1f, 0.1f], 80, 0.25f, 2, 0.05f },
        { "several in one frame", [0f, 0f, 0f, 0.2f], 80, 0.1f, 3, 0.1f },
        { "the cap holds the delay", [0.1f, 0.1f, 0.1f], 1, 0.25f, 1, 0.1f },
        { "long first delay", [2f, 0.1f], 80, 0.25f, 0, 1.75f },
    };

    [Theory]
    [MemberData(nameof(SpawnCases))]
    public void The_queue_spawns_as_time_and_the_cap_allow(string name, float[] delays, int cap, float frame, int spawned, float headLeft)
    {
        _ = name;
        using var w = new FlowWorld();
        var game = w.AddGame();
        w.Step();
        var kind = Kinds.Make(1);
        game.waves!.QualityCap = cap;
        var config = new FixedWaveConfig([.. delays.Select(d => new SpawnConfig(kind, d))]) { levelData = new LevelData() };
        // Set after the first step, so that only the one frame following StartWave has this length
        // and counts for the queue.
        w.Clock.FrameStep = frame;
        game.waves.StartWave(1, config, [Vector3.Zero]);
        w.Step();
        var wave = game.waves.ActiveWave!;
        Assert.Equal(spawned, wave.AliveEnemyCount);
        Assert.Equal(headLeft, wave.HeadDelay, 4);
    }

    [Fact]
    public void At_the_cap_nothing_spawns_and_a_death_lets_the_queue_go_on()
    {
        using var w = new FlowWorld();
        var game = w.AddGame();
        w.Step();
        var kind = Kinds.Make(1);
        var waves = game.waves!;
        waves.QualityCap = 2;
        var killed = new List<IWaveBody>();
        waves.OnEnemyKilled += killed.Add;
        waves.StartWave(1, new FixedWaveConfig(new(kind, 0f), new(kind, 0f), new(kind, 0.1f)) { levelData = new LevelData() }, [Vector3.Zero]);
        w.Step(30);
        var wave = waves.ActiveWave!;
        Assert.Equal(2, wave.AliveEnemyCount);
        // Thirty frames at the cap have not touched the delay, so the third enemy waits its full
        // 0.1 seconds once there is room.
        Assert.Equal(0.1f, wave.HeadDelay, 4);
        w.Bodies.Spawned[0].Kill();
        // Counted as part of the kill, before another frame has run; the spawn that fills the gap
        // needs the frames below.
        Assert.Equal(1, wave.DeadEnemyCount);
        Assert.Same(w.Bodies.Spawned[0], Assert.Single(killed));
        w.Step(10);
        Assert.Equal(2, wave.AliveEnemyCount);
        Assert.Equal(0, wave.SpawnCountRemaining);
    }

    [Fact]
    public void An_empty_queue_completes_on_the_first_frame_and_clears_the_active_wave()
    {
        using var w = new FlowWorld();
        var game = w.AddGame();
        var completed = new List<Wave>();
        game.waves!.OnWaveCompleted += completed.Add;
        game.waves.StartWave(2, new FixedWaveConfig { levelData = new LevelData() }, []);
        // Starting does not complete even an empty wave. That is left to the next frame, so a
        // caller can still read the active wave here.
        Assert.NotNull(game.waves.ActiveWave);
        w.Step();
        Assert.Single(completed);
        Assert.Null(game.waves.ActiveWave);
    }

    [Fact]
    public void A_wave_completes_once_every_enemy_is_dead()
    {
        using var w = new FlowWorld();
        var game = w.AddGame();
        var kind = Kinds.Make(1);
        var completed = 0;
        game.waves!.OnWaveCompleted += _ => completed++;
        game.waves.StartWave(1, new FixedWaveConfig(new(kind, 0f), new(kind, 0f)) { levelData = new LevelData() }, [Vector3.Zero]);
        w.Step(3);
        Assert.Equal(0, completed);
        w.Bodies.KillAlive();
        w.Step(3);
        // Three frames follow the kills, so a wave that reported its completion on every frame
        // would be caught.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Taking_the_game_down_recycles_living_and_dead_enemies_and_keeps_the_queue()
    {
        using var w = new FlowWorld();
        var game = w.AddGame();
        var kind = Kinds.Make(1);
        var waves = game.waves!;
        waves.StartWave(1, new FixedWaveConfig(new(kind, 0f), new(kind, 0f), new(kind, 50f)) { levelData = new LevelData() }, [Vector3.Zero]);
        w.Step(2);
        // Kept in a local variable because ActiveWave is null once the game is down, while the
        // counts still have to be read.
        var wave = waves.ActiveWave!;
        w.Bodies.Spawned[0].Kill();
        GameDeconstructor.CleanUpGame().ToList();
        Assert.All(w.Bodies.Spawned, b => Assert.True(b.Recycled));
        Assert.Equal(0, wave.AliveEnemyCount + wave.DeadEnemyCount);
        // The 50 second entry had not spawned, so there is no body to recycle and it stays in the
        // queue.
        Assert.Equal(1, wave.SpawnCountRemaining);
        Assert.Null(waves.ActiveWave);
    }

    [Fact]
    public void Spawns_take_spawn_points_and_seeds_from_the_wave_number()
    {
        // Each run has a world of its own, so equal results cannot come from state left by the
        // first. No frame is stepped: position and seed are settled when the wave starts.
        static List<(float, float, int)> Run()
        {
            using var w = new FlowWorld();
            var game = w.AddGame();
            var kind = Kinds.Make(1);
            var entries = Enumerable.Range(0, 12).Select(_ => new SpawnConfig(kind, 0f)).ToArray();
            game.waves!.StartWave(7, new FixedWaveConfig(entries) { levelData = new LevelData() }, w.Map.SpawnPoints);
            return [.. game.waves.ActiveWave!.spawnQueue.Select(s => (s.characterState.position.X, s.characterState.position.Z, s.characterState.seed))];
        }
        var a = Run();
        Assert.Equal(a, Run());
        // Two equal runs would also result from using a single spawn point, so this asks for at
        // least two different ones.
        Assert.True(a.Select(p => (p.Item1, p.Item2)).Distinct().Count() > 1);
    }
}
