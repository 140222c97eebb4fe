/*
 * Checks the cure meter and the helicopter on bare scene objects in a flow world, without any
 * screens. The meter is driven by hand through WaveStarted and then Progress, the helicopter
 * through WaveCompleted, or SpinUpFor followed by timed steps. Each test adds a game and steps the
 * world once before it creates the object under test.
 */
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Common;
using Quillmoor.Korvale.Tests.Flow;

namespace Quillmoor.Korvale.Tests.Game.Common;

[Collection("World")]
public sealed class FinalLevelTests
{
    // (wave number, bar at the start, bar when all its enemies are dead)
    public static TheoryData<int, float, float> CureSteps => new()
    {
        { 1, 0f, 0.2f },
        { 2, 0.25f, 0.4f },
        { 3, 0.5f, 0.6f },
        { 4, 0.75f, 0.8f },
        { 5, 1f, 1f },
    };

    /// <summary>
    /// Wave n starts at (n − 1) / 4 and ends at n / 5, so the bar jumps between waves: wave 2 ends
    /// at 0.4 and wave 3 starts at 0.5. In wave 5 both ends are 1 and the bar stays full.
    /// </summary>
    [Theory]
    [MemberData(nameof(CureSteps))]
    public void The_cure_starts_each_wave_at_quarters_and_ends_it_at_fifths(int wave, float start, float end)
    {
        using var w = new FlowWorld();
        var game = w.AddGame();
        w.Step();
        var level = new LevelData { mapId = CureMeter.FinalMapId, levelNumber = 8 };
        var config = new FixedWaveConfig { levelData = level };
        var o = new SceneObject("cure");
        var meter = o.AddComponent(new CureMeter());
        w.World.Scenes.Main.Add(o);
        game.SetWaveNumber(wave);
        meter.WaveStarted(new Wave(wave, config));
        Assert.Equal(start, meter.Value, 4);
        // Half the enemies dead must land midway between the two ends, which proves a linear fill;
        // for wave 3 that is 0.55.
        meter.Progress(5, 10);
        Assert.Equal((start + end) / 2f, meter.Value, 4);
        meter.Progress(10, 10);
        Assert.Equal(end, meter.Value, 4);
        Assert.True(o.ActiveSelf);
    }

    [Fact]
    public void On_another_level_the_cure_meter_hides_at_every_wave_start()
    {
        using var w = new FlowWorld();
        w.AddGame();
        w.Step();
        var o = new SceneObject("cure");
        var meter = o.AddComponent(new CureMeter());
        w.World.Scenes.Main.Add(o);
        meter.WaveStarted(new Wave(1, new FixedWaveConfig { levelData = new LevelData { mapId = 2 } }));
        Assert.False(o.ActiveSelf);
    }

    /// <summary>
    /// The world is handed over undisposed, so the caller has to dispose it.
    /// </summary>
    private static (FlowWorld w, Helicopter heli) Helicopter()
    {
        var w = new FlowWorld();
        w.AddGame();
        w.Step();
        var o = new SceneObject("helicopter");
        o.AddComponent(new Health { maxHealth = 1000f, currentHealth = 1000f });
        var heli = o.AddComponent(new Helicopter());
        w.World.Scenes.Main.Add(o);
        return (w, heli);
    }

    /// <summary>
    /// Health below half is raised to 0.5, while 0.8 is left as it was.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.8f, 0.8f)]
    public void After_a_wave_the_helicopter_is_patched_up_to_half_at_least(float before, float after)
    {
        var (w, heli) = Helicopter();
        using var _ = w;
        heli.Health!.Reset(before);
        heli.WaveCompleted(new Wave(1, new FixedWaveConfig { levelData = new LevelData() }));
        Assert.Equal(after, heli.Health.NormalizedHealth, 4);
        // The qualified name is needed because the helper method named Helicopter hides the type
        // in expressions.
        Assert.Same(heli, Korvale.Game.Common.Helicopter.Instance);
    }

    /// <summary>
    /// The target speed is 36 per wave up to 180: wave 3 gives 108, wave 5 gives 180, and wave 9 is
    /// held at 180.
    /// </summary>
    [Theory]
    [InlineData(3, 108f)]
    [InlineData(5, 180f)]
    [InlineData(9, 180f)]
    public void Each_wave_ramps_the_rotors_over_30_seconds(int wave, float turns)
    {
        var (w, heli) = Helicopter();
        using var _ = w;
        heli.SpinUpFor(wave);
        // At 60 steps a second this is 15 seconds, half the ramp. The next 16 seconds run past its
        // end, so the speed must also stop at the target.
        w.Step(15 * 60);
        Assert.Equal(turns / 2f, heli._rotorSpeed, 0);
        w.Step(16 * 60);
        Assert.Equal(turns, heli._rotorSpeed, 2);
    }
}
