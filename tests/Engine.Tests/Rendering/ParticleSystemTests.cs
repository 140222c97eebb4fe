/*
 * Checks particle emission, lifetime, stopping, bursts, gravity and simulation space by running
 * systems in a headless world. MakeSystem supplies a system with a fixed seed, and each test then
 * advances it in one of two ways: Simulate jumps ahead by seconds and leaves it paused, while
 * World.Step runs frames of about a sixtieth of a second. Settings made after MakeSystem come
 * before the first advance, so the whole run uses them. Counts that depend on the rate are
 * compared with a range of one particle.
 */
using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Tests.Rendering;

[Collection("World")]
public sealed class ParticleSystemTests
{
    /// <summary>
    /// The expected count is rate times seconds, for example 10 × 2.5 = 25. The lifetime of 10
    /// seconds is longer than any row, so no particle dies meanwhile.
    /// </summary>
    [Theory]
    [InlineData(20f, 1f, 20)]
    [InlineData(20f, 0.5f, 10)]
    [InlineData(10f, 2.5f, 25)]
    public void Simulate_emits_at_the_rate_and_leaves_the_system_paused(float rate, float seconds, int expected)
    {
        using var world = World.CreateHeadless();
        var ps = MakeSystem(world, rate, lifetime: 10f);

        ps.Simulate(seconds);

        Assert.InRange(ps.ParticleCount, expected - 1, expected);
        Assert.True(ps.IsPaused);
        Assert.True(ps.IsAlive());
        var before = ps.ParticleCount;
        // Ten frames at these rates would add particles if the system were running, so an equal
        // count shows that the pause holds until Play.
        world.Step(10);
        Assert.Equal(before, ps.ParticleCount);
        ps.Play();
        world.Step(30);
        Assert.True(ps.ParticleCount > before);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        using var world = World.CreateHeadless();
        var ps = MakeSystem(world, 10f, lifetime: 1f);
        ps.Looping = true;

        // Five seconds emit about fifty particles, of which those older than one second are gone.
        ps.Simulate(5f);

        // A steady state: one second's worth alive.
        Assert.InRange(ps.ParticleCount, 9, 11);
    }

    [Fact]
    public void Stop_ends_emission_and_the_last_particles_live_out_their_lives()
    {
        using var world = World.CreateHeadless();
        var ps = MakeSystem(world, 30f, lifetime: 0.5f);
        // Nothing calls Play here: a system in the scene starts by itself when the world runs.
        world.Step(30);
        Assert.True(ps.ParticleCount > 0);

        ps.Stop();
        var left = ps.ParticleCount;
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive());
        world.Step();
        Assert.True(ps.ParticleCount <= left);
        // With the single step before it this makes 41 frames, about 0.68 seconds, which outlasts
        // the lifetime of 0.5 seconds even for a particle born just before the stop.
        world.Step(40);

        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Clear_removes_particles_and_stop_with_clear_leaves_nothing_alive()
    {
        using var world = World.CreateHeadless();
        var ps = MakeSystem(world, 30f, lifetime: 5f);
        world.Step(20);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        // IsAlive covers emission as well as particles, so a count of 0 alone does not end the
        // system.
        Assert.True(ps.IsAlive(), "still emitting");

        world.Step(20);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void A_one_shot_burst_system_ends_by_itself()
    {
        using var world = World.CreateHeadless();
        // A rate of 0 leaves the bursts as the only source, which makes the counts below exact.
        var ps = MakeSystem(world, 0f, lifetime: 0.5f);
        ps.Looping = false;
        ps.Duration = 1f;
        ps.Bursts.Add(new ParticleBurst(0f, 12));
        ps.Bursts.Add(new ParticleBurst(0.2f, 5));
        ps.Play();

        // Six frames are about 0.1 seconds, so only the first burst has fired. After 14 frames,
        // about 0.23 seconds, the second has added 5 to the 12 still living. After 74 frames both
        // the duration of 1 second and the lifetimes are over.
        world.Step(6);
        Assert.Equal(12, ps.ParticleCount);
        world.Step(8);
        Assert.Equal(17, ps.ParticleCount);
        world.Step(60);

        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    /// <summary>
    /// Level 0 keeps two fifths: 20 × 0.4 = 8 from the rate, and 12 × 0.4 = 4.8 from the burst,
    /// which comes out as 5. Levels 1 and 2 keep the full amounts.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 5)]
    [InlineData(1, 20, 12)]
    [InlineData(2, 20, 12)]
    public void Low_quality_thins_the_rate_and_the_bursts(int level, int fromRate, int fromBurst)
    {
        // The level is static, so it is put back in the finally block even when an assertion
        // fails; otherwise later tests would count thinned particles.
        var before = Quality.Level;
        try
        {
            Quality.Level = level;
            using var world = World.CreateHeadless();
            var ps = MakeSystem(world, 20f, lifetime: 10f);
            ps.Simulate(1f);
            Assert.InRange(ps.ParticleCount, fromRate - 1, fromRate);
            var burst = MakeSystem(world, 0f, lifetime: 10f);
            burst.Bursts.Add(new ParticleBurst(0f, 12));
            burst.Simulate(0.1f);
            Assert.Equal(fromBurst, burst.ParticleCount);
        }
        finally
        {
            Quality.Level = before;
        }
    }

    [Fact]
    public void Emission_stops_at_the_pool_size()
    {
        using var world = World.CreateHeadless();
        var ps = MakeSystem(world, 1000f, lifetime: 10f);
        // The rate would give about 1000 particles in the second, so the count stops at exactly
        // the limit.
        ps.MaxParticles = 50;
        ps.Simulate(1f);
        Assert.Equal(50, ps.ParticleCount);
    }

    [Fact]
    public void Particles_copied_out_and_back_keep_the_changes()
    {
        using var world = World.CreateHeadless();
        var ps = MakeSystem(world, 20f, lifetime: 10f);
        // Without speed or radius the particles are born at rest at one point, so a later offset
        // along x comes only from the push.
        ps.StartSpeed = 0f;
        ps.ShapeRadius = 0f;
        ps.Simulate(1f);
        var buffer = new Particle[ps.MaxParticles];

        var n = ps.GetParticles(buffer);
        for (var i = 0; i < n; i++)
            buffer[i].Velocity += new Vector3(1, 0, 0);
        // The buffer is a copy, so the new velocities take effect only when written back. Passing
        // n keeps the unused rest of the buffer out.
        ps.SetParticles(buffer, n);
        ps.Play();
        world.Step(60);

        var m = ps.GetParticles(buffer);
        Assert.True(m >= n);
        // The first ones were pushed along x for about a second.
        var moved = 0;
        for (var i = 0; i < m; i++)
        {
            if (buffer[i].Position.X > 0.9f)
                moved++;
        }
        // Particles emitted after Play lack the push and stay near 0, so those beyond 0.9 are
        // exactly the first n. The limit lies below 1 to allow for frame rounding.
        Assert.Equal(n, moved);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_bounds_hold_them()
    {
        using var world = World.CreateHeadless();
        var ps = MakeSystem(world, 50f, lifetime: 10f);
        ps.StartSpeed = 0f;
        ps.GravityModifier = 1f;
        ps.Transform.Position = new Vector3(0, 10, 0);
        ps.Simulate(1f);

        var buffer = new Particle[ps.MaxParticles];
        var n = ps.GetParticles(buffer);
        var bounds = ps.Bounds;
        for (var i = 0; i < n; i++)
        {
            Assert.True(buffer[i].Velocity.Y <= 0f);
            // Particle positions are relative to the system here, while Bounds is in world space,
            // so they are converted before the comparison.
            var world_ = ps.Transform.TransformPoint(buffer[i].Position);
            Assert.True(bounds.Contains(world_));
        }
        // From a height of 10 a fall of about 5 ends near 5, just under the limit of 6.
        Assert.True(bounds.Min.Y < 6f, "the oldest fell about five metres");
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_system_moves()
    {
        using var world = World.CreateHeadless();
        var ps = MakeSystem(world, 20f, lifetime: 10f);
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.StartSpeed = 0f;
        ps.ShapeRadius = 0f;
        ps.Simulate(1f);
        ps.Transform.Position = new Vector3(100, 0, 0);
        Assert.True(ps.Bounds.Max.X < 50f);

        // The stored positions stay the same but are now read relative to the transform at x =
        // 100, so the bounds jump there.
        ps.SimulationSpace = ParticleSimulationSpace.Local;
        Assert.True(ps.Bounds.Min.X > 50f);
    }

    [Fact]
    public void Stop_and_play_reach_child_systems()
    {
        using var world = World.CreateHeadless();
        var parent = MakeSystem(world, 20f, lifetime: 5f);
        var childObj = new SceneObject("child");
        var child = childObj.AddComponent<ParticleSystem>();
        // The parent is already in the scene, so the child joins the world through it and starts
        // emitting without a call of its own.
        childObj.SetParent(parent.Owner);
        world.Step(10);
        Assert.True(child.IsEmitting);

        // Stop includes children unless told otherwise; the Play below passes false, so only the
        // parent starts again.
        parent.Stop(clear: true);
        Assert.False(child.IsAlive());
        Assert.False(parent.IsAlive());
        parent.Play(withChildren: false);
        Assert.True(parent.IsEmitting);
        Assert.False(child.IsEmitting);
    }

    /// <summary>
    /// The component is configured before it is attached, so it does not start with default values.
    /// The duration of 100 seconds keeps emission from ending within a test, and the fixed seed
    /// makes runs repeatable.
    /// </summary>
    private static ParticleSystem MakeSystem(World world, float rate, float lifetime)
    {
        var obj = new SceneObject("fx");
        var ps = new ParticleSystem
        {
            EmissionRate = rate,
            StartLifetime = lifetime,
            Duration = 100f,
            AutoRandomSeed = false,
            RandomSeed = 7,
        };
        obj.AddComponent(ps);
        world.Scenes.Main.Add(obj);
        return ps;
    }
}
