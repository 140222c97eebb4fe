/*
 * Counts down each frame while launching is on, then takes a firework from the spawner, starts its
 * fuse and throws it upward. Gaps, tilt and speed are drawn from DecorationRandom's source.
 */
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.Entities.Structures.Decorations;

/// <summary>Shoots pooled fireworks up, a little off the vertical, at random gaps while it is launching.</summary>
public sealed class FireworksStand : Component
{
    public float minDurationBetweenFireworks = 0.1f;
    public float maxDurationBetweenFireworks = 1f;
    public Prefab? fireworkTemplate;
    public float timeUntilNextFirework;

    public bool IsLaunching { get; set; }

    protected override void OnFrame()
    {
        // The countdown stands still while launching is off and goes on from the same value later.
        if (!IsLaunching)
            return;
        timeUntilNextFirework -= Time.Delta;
        if (timeUntilNextFirework >= 0f)
            return;
        // A fresh gap replaces the overshoot, so a long frame still launches only one firework.
        timeUntilNextFirework = RandomUtils.Range(DecorationRandom.Source, minDurationBetweenFireworks, maxDurationBetweenFireworks);
        Launch();
    }

    public void Launch()
    {
        if (fireworkTemplate is null || Spawner.Instance is not { } spawner)
            return;
        var firework = spawner.Spawn(fireworkTemplate);
        firework.GetComponent<Components.Timer>()?.StartTimer();
        var random = DecorationRandom.Source;
        var tilt = Rotation3.Euler(RandomUtils.Range(random, -10f, 10f), 0f, RandomUtils.Range(random, -10f, 10f));
        // Gives a speed of 10 to 15, tilted by up to 10 degrees about both X and Z.
        var velocity = Vector3.Transform(Vector3.UnitY, tilt) * RandomUtils.Range(random, 1f, 1.5f) * 10f;
        firework.Transform.Position = Transform.Position;
        // Points Z along the flight; FireworkRecipe lays its capsule along that axis.
        firework.Transform.Rotation = Rotation3.LookRotation(velocity, Vector3.UnitZ);
        if (firework.GetComponent<Rigidbody>() is { } body)
            body.Velocity = velocity;
    }
}
