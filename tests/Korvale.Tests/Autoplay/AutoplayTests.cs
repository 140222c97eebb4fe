using Quillmoor.Engine.Services;
using Xunit.Abstractions;
using Quillmoor.Korvale.Autoplay;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Autoplay;

/// <summary>The scripted player on the real game: the first level's opening waves.</summary>
[Collection("World")]
public sealed class AutoplayTests(ITestOutputHelper output)
{
    [Fact]
    public void The_autoplayer_builds_a_base_and_wins_the_first_two_waves_of_the_first_level()
    {
        using var h = RealScreensBoot(seed: 5);
        var player = new Autoplayer(h.World, h.Root!, () => h.World.Step());
        h.AdvanceFrames(2);
        var run = player.PlayNewGame(0, difficulty: 1, maxWaves: 2);
        foreach (var w in run.Waves)
            output.WriteLine(w.ToString());
        Assert.Equal(2, run.WavesWon);
        Assert.True(run.Kills > 0);
        Assert.True(run.Waves[^1].Structures >= 3, "the base was built");
    }

    private static GameHarness RealScreensBoot(int seed) => GameHarness.BootGame(content => new GameScene.Parts
    {
        Content = content,
        Services = PlatformServices.CreateFakes(),
        Seed = seed,
        StateMachine = ScreenFlow.CreateStateMachine(content),
        Screens = true,
    });
}
