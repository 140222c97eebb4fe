using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Tests.Harness;
using Xunit.Abstractions;

namespace Quillmoor.Korvale.Tests.Community;

/// <summary>
/// The shipped game: recruits walk in from a spawn point at the level's edge, however far, and
/// end on their own spots near the level's start, walking all the way (never set down).
/// </summary>
[Collection("World")]
public sealed class WalkInScenarioTests(ITestOutputHelper output)
{
    private const float Near = 3f;

    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    [InlineData(23)]
    public void A_new_games_survivors_walk_all_the_way_to_the_start(int seed)
    {
        using var h = RealGame(seed);
        var start = NewGame(h);
        var roster = Roster(h);
        Assert.NotEmpty(roster.Characters);
        var far = roster.Characters.Max(c => Vector3.Distance(c.Transform.Position, start));
        output.WriteLine($"seed {seed}: {far:0.0} m from the start");
        WalkIn(h, roster.Characters, start);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Recruits_on_every_level_walk_in_to_the_start(int mapId)
    {
        using var h = RealGame(seed: 3);
        NewGame(h);
        var game = h.Root!.game!;
        Assert.NotNull(game.map!.SwitchMap(mapId));
        h.RunUntil(() => State(h) == "WavePrep" && game.map.ActiveMapId == mapId, $"the hub of map {mapId}", 300f);
        SkipFilms(h);
        var start = game.map.ActiveMap!.startPosition;
        var roster = Roster(h);
        var recruits = new List<Character>();
        for (var i = 0; i < 3; i++)
            recruits.Add(roster.RecruitCharacter(h.Root.data!.CreateDefaultSurvivor())!);
        WalkIn(h, recruits, start);
    }

    private void WalkIn(GameHarness h, IReadOnlyList<Character> walkers, Vector3 start)
    {
        var list = walkers.ToList();
        h.RunUntil(() => list.All(c => !c.Agent!.IsMoving && Vector3.Distance(Flat(c.Transform.Position), Flat(start)) <= Near),
            "every recruit at the start", CommunityController.WalkInSeconds * CommunityController.WalkInLimitFactor);
        // Standing, not passing through: a few seconds on they are still there.
        h.Advance(3f);
        foreach (var c in list)
        {
            output.WriteLine($"{c.Owner.Name} ends at {c.Transform.Position}");
            Assert.InRange(Vector3.Distance(Flat(c.Transform.Position), Flat(start)), 0f, Near);
        }
        Assert.DoesNotContain(h.Log.Of(LogKind.Warning), m => m.Text.Contains("could not walk in"));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 NewGame(GameHarness h)
    {
        h.AdvanceFrames(2);
        if (SettingsController.Instance is { } settings)
            settings.ShowTutorial = false;
        h.Root!.flow!.NewGame();
        h.RunUntil(() => State(h) == "WavePrep", "the hub of a new game", 300f);
        SkipFilms(h);
        return h.Root.game!.map!.ActiveMap!.startPosition;
    }

    private static void SkipFilms(GameHarness h)
    {
        for (var i = 0; i < 120; i++)
        {
            if (h.Root!.game!.cutscenes is { IsPlaying: true })
            {
                Quillmoor.Korvale.Game.Cutscenes.CutScene.Instance?.Skip();
                h.RunUntil(() => h.Root.game.cutscenes is not { IsPlaying: true }, "a skipped film to end", 30f);
            }
            h.AdvanceFrames();
        }
    }

    private static string State(GameHarness h) => h.Root!.stateMachine?.ActiveStateKey ?? "";

    private static CommunityController Roster(GameHarness h) => (CommunityController)h.Root!.game!.community!;

    private static GameHarness RealGame(int seed) => GameHarness.BootGame(content => new GameScene.Parts
    {
        Content = content,
        Services = PlatformServices.CreateFakes(),
        Seed = seed,
        StateMachine = ScreenFlow.CreateStateMachine(content),
        Screens = true,
    });
}
