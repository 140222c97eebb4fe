using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Tests.AI;
using Quillmoor.Korvale.Tests.Entities.Characters;

namespace Quillmoor.Korvale.Tests.Community;

[Collection("World")]
public sealed class CommunityTests
{
    private sealed class Roster : IDisposable
    {
        public Roster()
        {
            F = new BrainFixture(0.1f);
            Kind = F.B.Register(BodyFixture.Kind("Survivor", "Ally"));
            Game = new GameController();
            var obj = new SceneObject("Community");
            C = obj.AddComponent(new CommunityController { game = Game });
            F.B.W.Add(obj);
        }

        public BrainFixture F { get; }

        public CharacterData Kind { get; }

        public GameController Game { get; }

        public CommunityController C { get; }

        public Character Recruit() => C.RecruitCharacter(Kind)!;

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Experience_is_shared_evenly_and_an_empty_roster_gives_nothing()
    {
        using var r = new Roster();
        r.C.GiveXp(30f);
        var gained = new List<float>();
        for (var i = 0; i < 3; i++)
            r.Recruit().OnXpGained += (_, xp) => gained.Add(xp);
        r.C.GiveXp(30f);
        Assert.Equal([10f, 10f, 10f], gained);
    }

    [Fact]
    public void The_last_death_is_announced_after_the_kill_and_leaves_a_downed_record_with_a_tenth_of_health()
    {
        using var r = new Roster();
        var a = r.Recruit();
        var b = r.Recruit();
        var order = new List<string>();
        r.C.OnCharacterKilled += c => order.Add(c == a ? "killed a" : "killed b");
        r.C.OnAllCharactersKilled += () => order.Add("all");
        a.Health.Kill();
        b.Health.Kill();
        Assert.Equal(["killed a", "killed b", "all"], order);
        Assert.Empty(r.C.Characters);
        Assert.Equal([a, b], r.C.RemovedCharacters);
        Assert.Equal(2, r.Game.downedCharacters.Count);
        Assert.All(r.Game.downedCharacters, s => Assert.Equal(0.1f, s.currentHealth));
        Assert.All(r.Game.downedCharacters, s => Assert.Null(s.equipment));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dismissed_survivor_leaves_at_once_and_its_object_keeps_one_member_when_reused(bool instant)
    {
        using var r = new Roster();
        var a = r.Recruit();
        var member = a.GetComponent<CommunityMember>();
        bool? told = null;
        r.C.OnCharacterDismissed += (_, i) => told = i;
        r.C.DismissCharacter(a, instant);
        Assert.Empty(r.C.Characters);
        Assert.Equal(instant, told);
        var again = r.Recruit();
        Assert.Same(a, again);
        Assert.Same(member, again.GetComponent<CommunityMember>());
        Assert.Single(again.Owner.GetComponentsInChildrenList<CommunityMember>());
        Assert.All(((ICommunity)r.C).Characters.Cast<object>(), m => Assert.IsType<CommunityMember>(m));
    }

    [Fact]
    public void A_recruit_waits_at_a_spawn_point_until_wave_preparation_then_walks_to_near_the_start()
    {
        using var r = new Roster();
        r.F.Field.ActiveStateKey = "WaveComplete";
        r.F.Field.StartPosition = new Vector3(2f, 0f, 2f);
        var state = new CharacterState { id = r.Kind.id, seed = 5 };
        var c = r.C.RecruitCharacter(state)!;
        Assert.InRange(state.position.X, 1f, 3f);
        Assert.InRange(state.position.Z, 1f, 3f);
        Assert.Equal(r.F.Field.Spawns[0].X, c.Transform.Position.X, 3);
        Assert.True(((CharacterAI)c.Ai!).IsOff(BrainOffReason.WaveEnd));
        r.F.B.W.Step(5);
        Assert.NotEqual(state.position, c.Agent!.Destination);
        r.F.Field.ActiveStateKey = "WavePrep";
        r.F.B.W.Step(2);
        Assert.Equal(state.position, c.Agent.Destination);
    }

    [Fact]
    public void A_walk_in_never_drives_the_body_once_it_was_dismissed_and_reused()
    {
        using var r = new Roster();
        r.F.Field.ActiveStateKey = "WaveComplete";
        var state = new CharacterState { id = r.Kind.id, seed = 5 };
        var c = r.C.RecruitCharacter(state)!;
        r.C.DismissCharacter(c, instant: true);
        var reused = r.Recruit();
        Assert.Same(c, reused);
        reused.Transform.Position = new Vector3(-5f, 0f, -5f);
        reused.Agent!.StopMoving();
        var before = reused.Agent.Destination;
        r.F.Field.ActiveStateKey = "WavePrep";
        r.F.B.W.Step(3);
        Assert.Equal(before, reused.Agent.Destination);
    }

    public enum Hindrance
    {
        /// <summary>No path is ever found: the recruit walks straight.</summary>
        NoPath,
        /// <summary>Its path is dropped half way, as a refused repath does.</summary>
        StoppedOnTheWay,
        /// <summary>A wall stands across the way: it is set down on its spot.</summary>
        WalledOff,
    }

    [Theory]
    [InlineData(Hindrance.NoPath)]
    [InlineData(Hindrance.StoppedOnTheWay)]
    [InlineData(Hindrance.WalledOff)]
    public void A_recruit_from_a_far_edge_ends_on_its_spot_whatever_holds_it_up(Hindrance hindrance)
    {
        using var r = new Roster();
        r.F.Field.ActiveStateKey = "WavePrep";
        r.F.Field.StartPosition = new Vector3(-20f, 0f, -20f);
        if (hindrance == Hindrance.WalledOff)
            r.F.Wall(new Vector3(0f, 1f, 0f), new Vector3(30f, 2f, 1f));
        var state = new CharacterState { id = r.Kind.id, seed = 5 };
        var c = r.C.RecruitCharacter(state)!;
        r.F.B.W.Step(80);
        if (hindrance == Hindrance.StoppedOnTheWay)
            c.Agent!.StopMoving();
        r.F.B.W.Step(1200);
        if (hindrance == Hindrance.WalledOff)
            Assert.Equal(1, LogCapture.Current.Expect(LogKind.Warning, "could not walk in"));
        var flat = new Vector2(c.Transform.Position.X - state.position.X, c.Transform.Position.Z - state.position.Z);
        Assert.InRange(flat.Length(), 0f, CommunityController.ArrivalRadius);
        Assert.False(c.Agent!.IsMoving);
        Assert.True(((CharacterAI)c.Ai!).IsOff(BrainOffReason.WaveEnd));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_walk_in_lets_go_once_the_wave_starts_or_the_player_picks_the_recruit_up(bool carried)
    {
        using var r = new Roster();
        r.F.Field.ActiveStateKey = "WavePrep";
        r.F.Field.StartPosition = new Vector3(-20f, 0f, -20f);
        var c = r.C.RecruitCharacter(new CharacterState { id = r.Kind.id, seed = 5 })!;
        r.F.B.W.Step(2);
        var brain = (CharacterAI)c.Ai!;
        if (carried)
            brain.SwitchOff(BrainOffReason.Carried);
        else
            r.F.Field.ActiveStateKey = "Play";
        r.F.B.W.Step(1);
        c.Agent!.StopMoving();
        var there = c.Agent.Destination;
        r.F.B.W.Step(200);
        Assert.Equal(there, c.Agent.Destination);
        Assert.False(c.Agent.IsMoving);
    }
}
