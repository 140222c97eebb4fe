/*
 * Tests camera snapshots, particle vector fields and particle resimulation in headless worlds. The
 * particle tests emit or simulate through the system and then look at velocities or counts. The
 * snapshot test compares camera settings before and after the call.
 */
using System.Numerics;
using Quillmoor.Core.ParticleSystems;

namespace Quillmoor.Core.Tests.Utilities;

[Collection("World")]
public sealed class CameraAndParticleUtilsTests
{
    [Fact]
    public void A_snapshot_leaves_the_camera_as_it_was()
    {
        using var world = World.CreateHeadless();
        var obj = new SceneObject("camera");
        var camera = obj.AddComponent(new Camera { ClearMode = CameraClearMode.Skybox, BackgroundColor = new Color(0.1f, 0.2f, 0.3f, 1f) });
        world.Scenes.Main.Add(obj);
        // The active render target is static, so a snapshot that left its own target active would
        // affect later drawing.
        var before = RenderTarget.Active;

        var shot = CameraUtils.TakeSnapshot(camera, 64, 48, transparentBackground: true);

        Assert.Equal((64, 48), (shot.Width, shot.Height));
        Assert.False(shot.MipMaps);
        Assert.Equal(CameraClearMode.Skybox, camera.ClearMode);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), camera.BackgroundColor);
        Assert.Null(camera.TargetTexture);
        Assert.Same(before, RenderTarget.Active);
    }

    /// <summary>
    /// A field with the same vector of length 1 along x for each particle, so the expected
    /// velocities can be counted in frames.
    /// </summary>
    private sealed class Push : ParticleVectorField
    {
        protected override Vector3 GetVector(Particle particle) => Vector3.UnitX;
    }

    /// <summary>
    /// Force adds the vector once a frame without scaling by frame time: x is 1 after one frame and
    /// 2 after two. Velocity replaces it, so x stays 1 and the starting y of 1 is lost.
    /// </summary>
    [Theory]
    [InlineData(ParticleVectorField.VectorType.Force, 1, 1f)]
    [InlineData(ParticleVectorField.VectorType.Force, 2, 2f)]
    [InlineData(ParticleVectorField.VectorType.Velocity, 2, 1f)]
    public void A_vector_field_pushes_or_sets_the_velocity_once_a_frame(ParticleVectorField.VectorType type, int frames, float x)
    {
        using var world = World.CreateHeadless();
        var obj = new SceneObject("particles");
        // With no automatic play, emission or start speed, the one particle emitted below is the
        // only one, and its velocity is what the test writes.
        var system = obj.AddComponent(new ParticleSystem { PlayOnEnable = false, EmissionRate = 0f, StartSpeed = 0f });
        obj.AddComponent(new Push { vectorType = type });
        world.Scenes.Main.Add(obj);
        system.Emit(1);
        Span<Particle> one = stackalloc Particle[1];
        system.GetParticles(one);
        one[0].Velocity = Vector3.UnitY;
        system.SetParticles(one, 1);

        world.Step(frames);

        system.GetParticles(one);
        Assert.Equal(x, one[0].Velocity.X, 4);
        Assert.Equal(type == ParticleVectorField.VectorType.Force ? 1f : 0f, one[0].Velocity.Y, 4);
    }

    [Fact]
    public void Resimulate_leaves_a_system_playing_a_full_cycle_in()
    {
        using var world = World.CreateHeadless();
        var obj = new SceneObject("particles");
        // Two seconds at 20 per second give about 40 particles. None has died yet because they
        // live 5 seconds; the range leaves room for rounding at the ends.
        var system = obj.AddComponent(new ParticleSystem { Duration = 2f, EmissionRate = 20f, StartLifetime = 5f });
        world.Scenes.Main.Add(obj);
        ParticleSystemUtils.Resimulate(system);
        Assert.True(system.IsPlaying);
        Assert.InRange(system.ParticleCount, 30, 50);
    }
}
