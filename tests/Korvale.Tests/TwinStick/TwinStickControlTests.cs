using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.TwinStick;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.Tests.Screens;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.TwinStick;

/// <summary>Direct control of survivors in a running wave of a new game on the real screens.</summary>
[Collection("World")]
public sealed class TwinStickControlTests : IDisposable
{
    private readonly GameHarness h;
    private readonly Root root;
    private readonly TwinStickController control;
    private readonly UiController ui;
    private readonly CommunityController roster;

    public TwinStickControlTests()
    {
        h = RealScreensTests.Boot();
        root = h.Root!;
        h.AdvanceFrames(2);
        root.flow!.NewGame();
        h.RunUntil(() => root.stateMachine!.ActiveStateKey == "WavePrep", "the hub");
        h.AdvanceFrames(20);
        roster = (CommunityController)root.game!.community!;
        while (roster.Count < 3)
            roster.RecruitCharacter(root.data!.allies[0] as CharacterData ?? throw new InvalidOperationException("no survivor kind"));
        root.stateMachine!.TransitionTo("Play");
        h.RunUntil(() => root.stateMachine.ActiveStateKey == "Play", "the wave");
        h.AdvanceFrames(20);
        ui = root.UiController!;
        control = root.game.twinStickController!;
    }

    public void Dispose() => h.Dispose();

    private Character Survivor(int i) => roster.Characters[i];

    [Fact]
    public void Control_switches_off_brain_and_path_boosts_the_survivor_and_hands_the_hud_over()
    {
        var s = Survivor(0);
        var before = (s.damageMultiplier, s.SpeedMultiplier, s.HealthMultiplier, s.jumpForce);
        var limiter = root.game!.cameraLimiter!;
        var range = (limiter.minRadius, limiter.maxRadius);
        ui.playView!.fastForwardToggle!.SetIsOn(true);
        h.AdvanceFrames(2);

        control.ControlCharacter(s);
        h.AdvanceFrames(30);
        Assert.Same(s, control.ControlledCharacter);
        Assert.True(((CharacterAI)s.Ai!).IsOff(BrainOffReason.DirectControl));
        Assert.False(s.Agent!.Enabled);
        Assert.Equal(before.damageMultiplier + 2f, s.damageMultiplier);
        Assert.Equal(Math.Min(2f, before.SpeedMultiplier + 1f), s.SpeedMultiplier);
        Assert.Equal(before.HealthMultiplier + 1f, s.HealthMultiplier);
        Assert.Equal(5f, s.jumpForce);
        Assert.Equal((10f, 30f), (limiter.minRadius, limiter.maxRadius));
        Assert.False(ui.playView.fastForwardToggle.IsOn);
        Assert.Equal(1f, h.World.Time.TimeScale);
        Assert.True(ui.twinStickView!.showHideAnimation!.IsVisible);
        Assert.False(ui.playView.showHideAnimation!.IsVisible);
        Assert.True(root.input!.actions!.TwinStick.enabled);

        control.StopControlling();
        h.AdvanceFrames(40);
        Assert.Null(control.ControlledCharacter);
        Assert.True(((CharacterAI)s.Ai!).IsOn || !((CharacterAI)s.Ai!).IsOff(BrainOffReason.DirectControl));
        Assert.True(s.Agent.Enabled);
        Assert.Equal(before, (s.damageMultiplier, s.SpeedMultiplier, s.HealthMultiplier, s.jumpForce));
        Assert.Equal(range, (limiter.minRadius, limiter.maxRadius));
        Assert.True(ui.playView.showHideAnimation.IsVisible);
        Assert.False(ui.twinStickView.showHideAnimation.IsVisible);
        Assert.False(root.input.actions.TwinStick.enabled);
    }

    [Fact]
    public void One_laser_sight_serves_every_control_period()
    {
        control.ControlCharacter(Survivor(0));
        var sight = control._laserSight;
        Assert.NotNull(sight);
        control.StopControlling();
        control.ControlCharacter(Survivor(1));
        control.StopControlling();
        control.ControlCharacter(Survivor(0));
        Assert.Same(sight, control._laserSight);
        var sights = new List<Quillmoor.Korvale.Entities.Equipment.LaserSight>();
        h.World.Scenes.FindAll(sights);
        Assert.Single(sights);
    }

    public static TheoryData<float, float> DamageFactors => new()
    {
        // The roster's damage factor at the start of control and at its end (a power-up running out).
        { 1f, 1f },
        { 2f, 1f },
        { 1f, 2f },
        { 2f, 2f },
    };

    [Theory]
    [MemberData(nameof(DamageFactors))]
    public void The_damage_boost_comes_off_exactly_whatever_the_roster_factor_did_meanwhile(float atStart, float atEnd)
    {
        var s = Survivor(0);
        var stored = s.damageMultiplier;
        roster.DamageMultiplier = atStart;
        control.ControlCharacter(s);
        roster.DamageMultiplier = atEnd;
        control.StopControlling();
        roster.DamageMultiplier = 1f;
        Assert.Equal(stored, s.damageMultiplier);
        Assert.Equal(stored, s.DamageMultiplier);
    }

    [Fact]
    public void Switching_survivors_gives_the_first_back_unchanged_and_next_and_previous_wrap_around()
    {
        var a = Survivor(0);
        var before = (a.damageMultiplier, a.SpeedMultiplier, a.HealthMultiplier, a.jumpForce);
        control.ControlCharacter(a);
        control.ControlPreviousCharacter();
        Assert.Same(Survivor(roster.Count - 1), control.ControlledCharacter);
        Assert.Equal(before, (a.damageMultiplier, a.SpeedMultiplier, a.HealthMultiplier, a.jumpForce));
        Assert.True(a.Agent!.Enabled);
        control.ControlNextCharacter();
        Assert.Same(a, control.ControlledCharacter);
        control.ControlNextCharacter();
        Assert.Same(Survivor(1), control.ControlledCharacter);
        h.AdvanceFrames(20);
        Assert.True(ui.twinStickView!._nextCharacterButton!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_controlled_survivor_dying_ends_control_and_brings_the_play_screen_back()
    {
        var s = Survivor(1);
        control.ControlCharacter(s);
        h.AdvanceFrames(30);
        s.Health.Kill();
        h.AdvanceFrames(40);
        Assert.Null(control.ControlledCharacter);
        Assert.Same(s, control.LastControlledCharacter);
        Assert.True(ui.playView!.showHideAnimation!.IsVisible);
        Assert.False(ui.twinStickView!.showHideAnimation!.IsVisible);
    }

    [Fact]
    public void The_take_control_button_takes_the_last_survivor_and_the_close_button_lets_go()
    {
        h.Click("Take Control");
        h.AdvanceFrames(30);
        Assert.Same(Survivor(0), control.ControlledCharacter);
        h.Click("Twin Stick/Close");
        h.AdvanceFrames(30);
        Assert.Null(control.ControlledCharacter);
        Assert.True(h.IsShown("Take Control"));
    }

    public static TheoryData<float, float, float, float, float, float> CameraDirections => new()
    {
        // Stick (x, y), camera forward (x, z) flattened, expected world (x, z).
        { 0f, 1f, 0f, 1f, 0f, 1f },
        { 1f, 0f, 0f, 1f, 1f, 0f },
        { 0f, 1f, 1f, 0f, 1f, 0f },
        { 1f, 0f, 1f, 0f, 0f, -1f },
        { 0.3f, 0.4f, 0f, -1f, -0.6f, -0.8f },
    };

    [Theory]
    [MemberData(nameof(CameraDirections))]
    public void A_stick_direction_turns_into_a_world_direction_seen_from_the_camera(float sx, float sy, float fx, float fz, float ex, float ez)
    {
        var w = TwinStickController.GetDirectionRelativeToCamera(new Vector2(sx, sy), new Vector3(fx, -0.7f, fz));
        Assert.Equal(ex, w.X, 4);
        Assert.Equal(0f, w.Y);
        Assert.Equal(ez, w.Z, 4);
        Assert.Equal(Vector3.Zero, TwinStickController.GetDirectionRelativeToCamera(new Vector2(sx, sy), Vector3.UnitY));
    }
}
