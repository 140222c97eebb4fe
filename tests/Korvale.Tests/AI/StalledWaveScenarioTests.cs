using Quillmoor.Engine.Services;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Autoplay;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Tests.Harness;
using Xunit.Abstractions;

namespace Quillmoor.Korvale.Tests.AI;

/// <summary>
/// The shipped game on the first level, a fixed seed: waves the zombies once could not finish
/// (a base walled in all round; a raider wave) end within a bounded time.
/// </summary>
[Collection("World")]
public sealed class StalledWaveScenarioTests(ITestOutputHelper output)
{
    /// <summary>
    /// Every zombie's way is shut: it must break a wall, then get past the rubble that the
    /// paths keep shut for the rest of the wave.
    /// </summary>
    [Fact]
    public void A_base_walled_in_all_round_still_sees_its_first_wave_end()
    {
        using var h = RealGame(seed: 5);
        var player = new Autoplayer(h.World, h.Root!, () => h.World.Step());
        h.AdvanceFrames(2);
        player.PlayNewGame(0, difficulty: 1, maxWaves: 0);
        var game = h.Root!.game!;
        var map = game.map!.ActiveMap!;
        var roster = GatherSurvivors(h, game);
        var wall = h.Root.data!.structures.OfType<StructureData>().First(s => s.entityName == "Concrete Wall");
        game.inventory!.Money = 100000;
        var start = map.WorldToGridPosition(map.startPosition);
        var built = 0;
        for (var dx = -2; dx <= 2; dx++)
        {
            for (var dz = -2; dz <= 2; dz++)
            {
                if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != 2)
                    continue;
                var s = game.construction!.SpawnStructure(wall)!;
                s.MoveTo(map.GridToWorldPosition(start + new Vector2Int(dx, dz)), 0f);
                game.construction.SetIsBuildable(s);
                Assert.True(s.IsBuildable && s.Build(false), $"a wall at {start + new Vector2Int(dx, dz)}");
                built++;
            }
        }
        Assert.Equal(16, built);
        h.AdvanceFrames(2);

        var began = h.World.Time.Now;
        h.Root.flow!.StartNextWave();
        h.RunUntil(() => h.Root.stateMachine!.ActiveStateKey == "Play" && game.waves?.ActiveWave is not null, "the wave to start");
        // The survivors hold their fire, so the zombies have to come all the way in.
        foreach (var c in roster.Characters)
            ((CharacterAI)c.Ai!).SwitchOff(BrainOffReason.Stun);
        h.World.Time.TimeScale = 4f;
        h.RunUntil(() => h.Root.stateMachine!.ActiveStateKey is "WaveComplete" or "GameOver", "the walled-in wave to end", 300f);
        output.WriteLine($"{h.Root.stateMachine!.ActiveStateKey} after {h.World.Time.Now - began:0} s of game time");
        Assert.Equal("GameOver", h.Root.stateMachine.ActiveStateKey);
        Assert.Contains(game.map.Structures, s => s.Health.CurrentHealth <= 0f);
    }

    /// <summary>
    /// The second level's base as the scripted player had built it when a wave there never
    /// ended: walls round it, and two long walls by one corner broken as the wave starts. Their
    /// rubble, shut to the paths for the rest of the wave, leaves the zombies' nearest way in at
    /// the outer corner of the heaps, with nothing standing within reach to break.
    /// </summary>
    [Fact]
    public void A_base_behind_an_l_of_rubble_on_the_second_level_still_sees_its_first_wave_end()
    {
        using var h = RealGame(seed: 5);
        var player = new Autoplayer(h.World, h.Root!, () => h.World.Step());
        h.AdvanceFrames(2);
        player.PlayNewGame(1, difficulty: 1, maxWaves: 0);
        var game = h.Root!.game!;
        var map = game.map!.ActiveMap!;
        var roster = GatherSurvivors(h, game);
        game.inventory!.Money = 100000;
        var start = map.WorldToGridPosition(map.startPosition);
        (int X, int Z)[] round = [(-1, 0), (1, 0), (0, 1), (0, -1), (-1, 1), (1, 1)];
        // A long wall stands on its cell and the one north of it.
        (int X, int Z)[] outside = [(-2, 1), (2, -1), (1, 2), (0, 2), (1, -2), (-3, 1), (3, -1), (3, 1), (0, -3)];
        (int X, int Z)[] broken = [(-1, -2), (-2, -1)];
        foreach (var (dx, dz) in round)
            Build(h, game, "Concrete Wall", start + new Vector2Int(dx, dz));
        foreach (var (dx, dz) in outside)
            Build(h, game, "Long Wall", start + new Vector2Int(dx, dz));
        var heaps = broken.Select(d => Build(h, game, "Long Wall", start + new Vector2Int(d.X, d.Z))).ToList();
        h.AdvanceFrames(2);

        var began = h.World.Time.Now;
        h.Root.flow!.StartNextWave();
        h.RunUntil(() => h.Root.stateMachine!.ActiveStateKey == "Play" && game.waves?.ActiveWave is not null, "the wave to start");
        foreach (var c in roster.Characters)
            ((CharacterAI)c.Ai!).SwitchOff(BrainOffReason.Stun);
        foreach (var heap in heaps)
            heap.Health.Kill();
        h.World.Time.TimeScale = 4f;
        h.RunUntil(() => h.Root.stateMachine!.ActiveStateKey is "WaveComplete" or "GameOver", "the wave behind the rubble to end", 300f);
        output.WriteLine($"{h.Root.stateMachine!.ActiveStateKey} after {h.World.Time.Now - began:0} s of game time");
        Assert.Equal("GameOver", h.Root.stateMachine.ActiveStateKey);
    }

    // A new game's survivors walk in from the map's edge for a while; gathers them inside.
    private static CommunityController GatherSurvivors(GameHarness h, GameController game)
    {
        var map = game.map!.ActiveMap!;
        var roster = (CommunityController)game.community!;
        h.Advance(CommunityController.WalkInSeconds + 1f);
        var spot = 0;
        foreach (var c in roster.Characters)
        {
            var at = map.startPosition + new Vector3(spot++ * 1.5f, 0f, 0f);
            c.Agent!.StopMoving();
            c.Movement!.RigidBody!.Position = at;
            c.Transform.Position = at;
        }
        return roster;
    }

    private static Structure Build(GameHarness h, GameController game, string name, Vector2Int cell)
    {
        var data = h.Root!.data!.structures.OfType<StructureData>().First(s => s.entityName == name);
        var map = game.map!.ActiveMap!;
        var s = game.construction!.SpawnStructure(data)!;
        s.MoveTo(map.GridToWorldPosition(cell), 0f);
        game.construction.SetIsBuildable(s);
        Assert.True(s.IsBuildable && s.Build(false), $"a {name} at {cell}");
        return s;
    }

    /// <summary>The third wave brings raiders, who come in from the map's edge far beyond their guns' reach.</summary>
    [Fact]
    public void The_first_levels_raider_wave_ends()
    {
        using var h = RealGame(seed: 5);
        var player = new Autoplayer(h.World, h.Root!, () => h.World.Step()) { TimeScale = 4f };
        h.AdvanceFrames(2);
        var run = player.PlayNewGame(0, difficulty: 1, maxWaves: 3);
        foreach (var w in run.Waves)
            output.WriteLine(w.ToString());
        Assert.True(run.Waves.Count == 3 || run.Lost, "every wave played ended");
        Assert.Equal(0, player.Stalls);
    }

    private static GameHarness RealGame(int seed) => GameHarness.BootGame(content => new GameScene.Parts
    {
        Content = content,
        Services = PlatformServices.CreateFakes(),
        Seed = seed,
        StateMachine = ScreenFlow.CreateStateMachine(content),
        Screens = true,
    });
}
