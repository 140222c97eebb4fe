/*
 * Checks that WhirlyLoader poses a row of dots by scale as game time passes. Make builds a
 * headless world with the dots under one root, and each test steps whole frames on a manual clock
 * before reading LocalScale, so the result depends on the frame count alone. Time.TimeScale is
 * static, so the pause test sets it back to 1 before its second half.
 */
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.UI.Tests.Components;

[Collection("World")]
public sealed class WhirlyLoaderTests
{
    /// <summary>
    /// A power of two is exact in binary, so 0.5 s divides into exactly 32 frames and 2.5 s into
    /// 160.
    /// </summary>
    private const float Step = 1f / 64f;

    private static (World World, WhirlyLoader Loader, Transform[] Row) Make(int count, float duration = 2f)
    {
        var world = World.CreateHeadless();
        ((HeadlessBackend)world.Backend).ManualClock.FrameStep = Step;
        world.Time.TargetFrameRate = 64;
        var root = new SceneObject("Loader");
        var row = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            var dot = new SceneObject("Dot" + i);
            dot.SetParent(root, keepWorld: false);
            row[i] = dot.Transform;
        }
        var loader = root.AddComponent<WhirlyLoader>();
        loader.objects = row;
        loader.duration = duration;
        world.Scenes.Main.Add(root);
        return (world, loader, row);
    }

    // Three dots over 2 s: at p = 0.25 (0.5 s) the scales are 0.75, 0.25 and 0.75.
    [Theory]
    [InlineData(0.5f, new[] { 0.75f, 0.25f, 0.75f })]
    [InlineData(1.0f, new[] { 0.5f, 0f, 0.5f })]
    [InlineData(1.5f, new[] { 0.25f, 0.75f, 0.25f })]
    [InlineData(2.5f, new[] { 0.75f, 0.25f, 0.75f })]
    public void A_wave_of_scale_runs_along_the_row_once_per_duration(float at, float[] scales)
    {
        var (world, _, row) = Make(3);
        using var _w = world;
        world.Step((int)(at / Step));
        Assert.Equal(scales, row.Select(t => MathF.Round(t.LocalScale.X, 4)));
    }

    [Fact]
    public void It_stands_still_while_the_game_is_paused_and_survives_odd_settings()
    {
        var (world, loader, row) = Make(3);
        using var _w = world;
        world.Step(32);
        var posed = row.Select(t => t.LocalScale).ToArray();
        Time.TimeScale = 0f;
        world.Step(32);
        Assert.Equal(posed, row.Select(t => t.LocalScale));

        Time.TimeScale = 1f;
        // A null entry and a zero duration have to be tolerated together: time stays at 0, and the
        // first dot's scale must not turn into NaN or infinity, as dividing by the duration could
        // make it.
        loader.objects = [row[0], null];
        loader.duration = 0f;
        world.Step(4);
        Assert.Equal(0f, loader.time);
        Assert.True(float.IsFinite(row[0].LocalScale.X));
    }
}
