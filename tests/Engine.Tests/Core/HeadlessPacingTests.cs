/*
 * Checks two properties of a headless world: with pacing on, its frames take real time, and its
 * seed fixes the random draws. The first test compares a stopwatch with the world's own clock, and
 * the second compares whole runs made in separate worlds.
 */
using System.Diagnostics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Tests.Core;

[Collection("World")]
public sealed class HeadlessPacingTests
{
    [Fact]
    public void A_paced_headless_world_takes_a_sixtieth_of_a_second_of_real_time_per_frame()
    {
        var backend = new HeadlessBackend { PaceToRealTime = true };
        using var world = new World(backend);
        // Runs before the stopwatch starts, so first-frame work is not timed. It still counts in
        // world time, hence 31 frames below.
        world.Step();
        var clock = Stopwatch.StartNew();

        world.Step(30);

        // Half a second for 30 frames; unpaced, they take a few milliseconds.
        Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.45), $"30 paced frames took {clock.Elapsed.TotalMilliseconds:0} ms");
        Assert.Equal(31 / 60.0, world.Time.UnscaledNow, 3);
    }

    [Fact]
    public void The_world_seed_repeats_every_draw_made_from_it()
    {
        int[] Draws(int seed)
        {
            using var world = World.CreateHeadless();
            // Set before the tree is made, since the third draw comes from the tree's own
            // generator and must follow the seed too.
            world.Seed = seed;
            var tree = new SceneObject("brain").AddComponent<Quillmoor.Engine.BehaviourTrees.BehaviorTree>();
            return [world.Random.Next(), world.Random.Next(), tree.Random.Next()];
        }

        Assert.Equal(Draws(7), Draws(7));
        Assert.NotEqual(Draws(7), Draws(8));
    }
}
