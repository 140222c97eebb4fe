using Xunit.Abstractions;
using Quillmoor.Korvale.Autoplay;
using Quillmoor.Korvale.Game.Community;

namespace Quillmoor.Korvale.Tests.Autoplay;

/// <summary>
/// Every level of the world map played as a player gets it: its first wave runs to its end, so
/// the zombies from each of its spawn points find their way to the base. The one survivor of a
/// new game takes no harm here, so the wave ends only when the last zombie is down: a zombie
/// stuck on the way holds it, and the timeout names where it stands.
/// </summary>
[Collection("World")]
public sealed class EveryLevelTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_first_wave_of_each_level_comes_from_every_spawn_point_to_the_base(int mapId)
    {
        using var factors = new AutoplayTests.DifficultyFactorsKept();
        using var h = AutoplayTests.RealScreensBoot(seed: 5);
        var player = new Autoplayer(h.World, h.Root!, () => h.World.Step()) { TimeScale = 8f };
        h.AdvanceFrames(2);
        player.PlayNewGame(mapId, difficulty: 1, maxWaves: 0);
        var game = h.Root!.game!;
        Assert.Equal(mapId, game.map!.ActiveMapId);
        var roster = (CommunityController)game.community!;
        Assert.NotEmpty(roster.Characters);
        foreach (var c in roster.Characters)
            c.Health.damageModifiers += _ => 0f;

        var run = player.Play(mapId, difficulty: 1, maxWaves: 1);

        output.WriteLine(run.Waves[0].ToString());
        Assert.Equal(1, run.WavesWon);
        Assert.True(run.Kills > 0);
    }
}
