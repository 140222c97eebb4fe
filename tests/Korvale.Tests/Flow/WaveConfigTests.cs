/*
 * Checks how the wave configurations turn a wave number and a level into a spawn queue. Make
 * builds one of four kinds with small numbers, and World supplies the game whose count curve and
 * raider catalogue the queues draw on, so a world has to exist before GetSpawnQueue is called. On
 * every third wave the queue starts with the raiders, followed by one long pause entry and then
 * the zombies. The last tests cover the cap on living zombies and the number of recruits.
 */
using Quillmoor.Korvale.Entities;

namespace Quillmoor.Korvale.Tests.Flow;

[Collection("World")]
public sealed class WaveConfigTests
{
    private static readonly DummyEntityData Walker = Kinds.Make(1, 5, "walker");
    private static readonly DummyEntityData Runner = Kinds.Make(2, 8, "runner");
    private static readonly DummyEntityData Raider = Kinds.Make(100, 20, "raider");
    private static readonly DummyEntityData Raider2 = Kinds.Make(101, 20, "raider 2");

    /// <summary>
    /// Any name other than the first three gives the procedural kind, so a misspelt name does not
    /// fail here. The level is assigned last for all kinds, since its difficulty decides the number
    /// of raiders.
    /// </summary>
    private static WaveConfig Make(string kind, LevelData level)
    {
        WaveConfig config = kind switch
        {
            "basic" => new BasicWaveConfig
            {
                spawnQuantities = [new() { character = Walker, quantity = 3 }, new() { character = Runner, quantity = 1 }],
            },
            "unrestricted" => new UnrestrictedWaveConfig
            {
                spawnQuantities = [new() { character = Walker, quantity = 2 }],
            },
            "designed" => new DesignedWaveConfig
            {
                spawnConfigs = [new() { character = Runner, quantity = 2, minDelay = 1f, maxDelay = 2f }, new() { character = Walker, quantity = 1 }],
            },
            _ => new ProceduralWaveConfig
            {
                spawnWeights = [new() { character = Walker, weight = 3f }, new() { character = Runner, weight = 1f }],
            },
        };
        config.levelData = level;
        return config;
    }

    /// <summary>
    /// Quantities grow with the wave: basic holds 3 + 1 = 4, so wave 3 gives 12, and designed holds
    /// 2 + 1 = 3, so wave 3 gives 9. Difficulty leaves these counts alone and changes only the
    /// raiders. A maximum of 0 still means a third wave with its pause entry, whereas -1 means that
    /// there is no pause either.
    /// </summary>
    public static TheoryData<string, int, float, int, int, int> QueueCases => new()
    {
        // kind, wave, level difficulty, zombies expected, raiders at least, raiders at most (-1: no raider front)
        { "basic", 1, 0f, 4, 0, -1 },
        { "basic", 2, 1.5f, 8, 0, -1 },
        { "basic", 3, 1.5f, 12, 2, 4 },
        { "basic", 6, 0.5f, 24, 0, 0 },
        { "basic", 3, 0f, 12, 0, 0 },
        { "designed", 2, 2f, 6, 0, -1 },
        { "designed", 3, 2f, 9, 3, 6 },
        { "unrestricted", 4, 1f, 8, 0, -1 },
        { "procedural", 1, 1f, 60, 0, -1 },
        { "procedural", 2, 1f, 80, 0, -1 },
        { "procedural", 4, 1f, 110, 0, -1 },
        { "procedural", 9, 1f, 160, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(QueueCases))]
    public void Queues_bring_the_counts_the_curves_give_with_raiders_in_front_every_third_wave(
        string kind, int wave, float difficulty, int zombies, int raidersMin, int raidersMax)
    {
        using var w = World();
        var level = new LevelData { levelNumber = 1, difficultyLevel = difficulty };
        var config = Make(kind, level);
        var queue = config.GetSpawnQueue(wave);

        // Counts leading raiders only; on a raider wave the last check of the branch below makes
        // sure that none follow the pause.
        var raiders = queue.TakeWhile(e => e.character == Raider || e.character == Raider2).Count();
        if (raidersMax < 0)
        {
            Assert.Equal(0, raiders);
            Assert.Equal(zombies, queue.Count);
            // Only the pause entry has a delay this long, so this rules it out on ordinary waves.
            Assert.DoesNotContain(queue, e => e.delay >= 15f);
        }
        else
        {
            Assert.InRange(raiders, raidersMin, raidersMax);
            var pause = queue[raiders];
            Assert.Equal(15f, pause.delay);
            // The pause is an entry of its own and is taken off along with the raiders. Basic wave
            // 3 with 2 raiders has 2 + 1 + 12 = 15 entries.
            Assert.Equal(zombies, queue.Count - raiders - 1);
            Assert.DoesNotContain(queue.Skip(raiders + 1), e => e.character == Raider || e.character == Raider2);
        }
        // The same wave always brings the same queue.
        var again = config.GetSpawnQueue(wave);
        // Delays are compared as well as ids, so both the shuffle and the random draws have to
        // repeat for a wave number.
        Assert.Equal(queue.Select(e => (e.character.id, e.delay)), again.Select(e => (e.character.id, e.delay)));
    }

    [Theory]
    [InlineData("basic")]
    [InlineData("designed")]
    [InlineData("procedural")]
    public void Different_waves_shuffle_differently(string kind)
    {
        using var w = World();
        var config = Make(kind, new LevelData());
        var a = config.GetSpawnQueue(4).Select(e => e.character.id).ToList();
        // Wave 5 is longer than wave 4, so it is cut to the same length; otherwise the lists would
        // differ without any shuffling. Neither is a raider wave, so no front gets in the way.
        var b = config.GetSpawnQueue(5).Select(e => e.character.id).Take(a.Count).ToList();
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void Delays_are_drawn_inside_each_entry_range()
    {
        using var w = World();
        var designed = (DesignedWaveConfig)Make("designed", new LevelData());
        // Wave 5 is not a third wave, so no 15 second pause falls outside the ranges. The walker
        // entry sets no range and is held to 0.01 to 0.25.
        foreach (var e in designed.GetSpawnQueue(5))
        {
            if (e.character == Runner)
                Assert.InRange(e.delay, 1f, 2f);
            else
                Assert.InRange(e.delay, 0.01f, 0.25f);
        }
    }

    [Fact]
    public void The_count_curve_scales_basic_quantities()
    {
        using var w = World();
        w.Root.game!.waves!.countMultiplier = 0.5f;
        var config = new BasicWaveConfig { spawnQuantities = [new() { character = Walker, quantity = 1 }, new() { character = Runner, quantity = 0 }], levelData = new LevelData() };
        Assert.Equal(2 + 1, config.GetSpawnQueue(3).Count); // ceil(1.5) zombies and the raider pause
        // 1 * 2 * 0.5 is exactly 1, so rounding up adds nothing, and wave 2 has no pause entry.
        Assert.Single(config.GetSpawnQueue(2));
    }

    [Fact]
    public void An_unrestricted_wave_lifts_the_cap_only_for_itself()
    {
        using var w = World();
        var waves = w.Root.game!.waves!;
        waves.QualityCap = 40;
        var level = new LevelData();
        waves.StartWave(1, Make("unrestricted", level), [new(0, 0, 0)]);
        Assert.Equal(int.MaxValue, waves.maxZombies);
        // Ends the first wave, so that the second can start and take its cap from QualityCap
        // again.
        waves.OnGameDeconstructed();
        waves.StartWave(2, Make("basic", level), [new(0, 0, 0)]);
        Assert.Equal(40, waves.maxZombies);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(6, 1)]
    public void Procedural_recruits_one_every_third_wave_unless_specified(int wave, int expected)
    {
        // No world or level is needed: the count comes from the wave number, or from the
        // configured 4 once specifyRecruits is set, even on waves 1 and 2.
        var config = new ProceduralWaveConfig();
        Assert.Equal(expected, config.GetNewRecruits(wave));
        config.specifyRecruits = true;
        config.recruits = 4;
        Assert.Equal(4, config.GetNewRecruits(wave));
    }

    /// <summary>
    /// Registers the raiders from which the front is picked and the two zombie kinds. The caller
    /// disposes of the world.
    /// </summary>
    internal static FlowWorld World()
    {
        var w = new FlowWorld();
        w.AddGame(new DataController { raiders = [Raider, Raider2], enemies = [Walker, Runner] });
        return w;
    }
}
