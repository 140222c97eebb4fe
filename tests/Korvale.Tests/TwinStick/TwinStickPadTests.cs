using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.TwinStick;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.Tests.Screens;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.TwinStick;

/// <summary>
/// Direct control by gamepad and keys on the real screens: pause, switching survivors, items,
/// and the play screen hidden under the HUD keeping its hands off the pad.
/// </summary>
[Collection("World")]
public sealed class TwinStickPadTests : IDisposable
{
    private readonly GameHarness h;
    private readonly Root root;
    private readonly TwinStickController control;
    private readonly UiController ui;
    private readonly CommunityController roster;
    private int starts;

    public TwinStickPadTests()
    {
        h = RealScreensTests.Boot();
        root = h.Root!;
        h.AdvanceFrames(2);
        root.flow!.NewGame();
        h.RunUntil(() => root.stateMachine!.ActiveStateKey == "WavePrep", "the hub");
        h.AdvanceFrames(20);
        roster = (CommunityController)root.game!.community!;
        while (roster.Count < 3)
            roster.RecruitCharacter(root.data!.allies[0] as Quillmoor.Korvale.Entities.Characters.CharacterData ?? throw new InvalidOperationException("no survivor kind"));
        root.stateMachine!.TransitionTo("Play");
        h.RunUntil(() => root.stateMachine.ActiveStateKey == "Play", "the wave");
        h.AdvanceFrames(20);
        ui = root.UiController!;
        control = root.game.twinStickController!;
        control.OnCharacterControlStarted += _ => starts++;
    }

    public void Dispose() => h.Dispose();

    private static SceneObject? Selected => EventSystem.Current?.CurrentSelected;

    private string? State => root.stateMachine!.ActiveStateKey;

    // Picks the pad up and takes control the way a player does: South on the focused Take Control.
    private void TakeControlByPad()
    {
        h.Hold(GamepadButton.LeftStick, 0.5f);
        h.AdvanceFrames(5);
        Assert.False(root.input!.IsPointerInput);
        Assert.Same(ui.playView!.twinStickModeButton!.Owner, Selected);
        h.Press(GamepadButton.South);
        h.AdvanceFrames(40);
        Assert.NotNull(control.ControlledCharacter);
        starts = 0;
    }

    [Fact]
    public void Start_pauses_direct_control_and_south_resumes_on_the_play_screen_with_take_control_focused()
    {
        TakeControlByPad();
        h.Press(GamepadButton.Start);
        h.RunUntil(() => State == "PauseMenu", "the pause menu");
        h.AdvanceFrames(30);
        Assert.Null(control.ControlledCharacter);
        Assert.False(ui.twinStickView!.showHideAnimation!.IsVisible);
        Assert.Same(ui.pauseMenuView!.resumeButton!.Owner, Selected);

        h.Press(GamepadButton.South);
        h.RunUntil(() => State == "Play", "the wave again");
        h.AdvanceFrames(30);
        Assert.Equal(1f, h.World.Time.TimeScale);
        Assert.True(ui.playView!.showHideAnimation!.IsVisible);
        Assert.Same(ui.playView.twinStickModeButton!.Owner, Selected);
        // One more South and the survivor is steered again.
        h.Press(GamepadButton.South);
        h.AdvanceFrames(40);
        Assert.NotNull(control.ControlledCharacter);
    }

    [Fact]
    public void East_in_the_pause_menu_opened_from_direct_control_resumes_too()
    {
        TakeControlByPad();
        h.Press(GamepadButton.Start);
        h.RunUntil(() => State == "PauseMenu", "the pause menu");
        h.AdvanceFrames(30);
        h.Press(GamepadButton.East);
        h.RunUntil(() => State == "Play", "the wave again");
    }

    public static TheoryData<string, int> SurvivorKeys => new()
    {
        // What is pressed, and the roster place it steers from the first survivor.
        { "RightShoulder", 1 },
        { "LeftShoulder", 2 },
        { "E", 1 },
        { "Q", 2 },
    };

    [Theory]
    [MemberData(nameof(SurvivorKeys))]
    public void Shoulders_and_q_e_switch_survivors_as_the_next_and_previous_buttons_do(string press, int steered)
    {
        control.ControlCharacter(roster.Characters[0]);
        h.AdvanceFrames(40);
        Assert.True(ui.twinStickView!._nextCharacterButton!.Owner.IsActiveInScene);
        Press(press);
        h.AdvanceFrames(5);
        Assert.Same(roster.Characters[steered], control.ControlledCharacter);
        Press(press);
        h.AdvanceFrames(5);
        Assert.Same(roster.Characters[steered == 1 ? 2 : 1], control.ControlledCharacter);
    }

    [Theory]
    [InlineData("RightShoulder")]
    [InlineData("Q")]
    public void With_one_survivor_the_switch_keys_do_nothing_as_the_buttons_are_not_offered(string press)
    {
        while (roster.Count > 1)
            roster.DismissCharacter(roster.Characters[^1], true);
        var only = roster.Characters[0];
        control.ControlCharacter(only);
        h.AdvanceFrames(40);
        starts = 0;
        Assert.False(ui.twinStickView!._nextCharacterButton!.Owner.IsActiveInScene);
        Press(press);
        h.AdvanceFrames(5);
        Assert.Same(only, control.ControlledCharacter);
        Assert.Equal(0, starts);
    }

    [Fact]
    public void The_hidden_play_screen_holds_no_focus_so_south_jumps_and_the_pad_moves_no_hidden_control()
    {
        TakeControlByPad();
        Assert.Null(Selected);
        var survivor = control.ControlledCharacter!;
        var y0 = survivor.Transform.Position.Y;
        var top = y0;
        h.Press(GamepadButton.South);
        for (var i = 0; i < 20; i++)
        {
            h.AdvanceFrames(1);
            top = Math.Max(top, survivor.Transform.Position.Y);
        }
        Assert.True(top > y0 + 0.2f, "South did not jump");
        // South took nothing hidden: no new control period, the same survivor.
        Assert.Equal(0, starts);
        Assert.Same(survivor, control.ControlledCharacter);
        h.Press(GamepadButton.DpadLeft);
        h.Press(GamepadButton.DpadUp);
        h.AdvanceFrames(3);
        Assert.Null(Selected);

        // Handing the survivor back gives the play screen its focus again.
        h.Press(GamepadButton.East);
        h.AdvanceFrames(40);
        Assert.Null(control.ControlledCharacter);
        Assert.Same(ui.playView!.twinStickModeButton!.Owner, Selected);
    }

    [Fact]
    public void West_picks_from_the_huds_own_bar_east_puts_the_item_back_and_south_throws_it_without_a_jump()
    {
        var grenade = FirstLevelTests.Grenade(root);
        var count = root.game!.inventory!.GetItemCount(grenade);
        Assert.True(count > 0, "no grenade in the starting stock");
        TakeControlByPad();
        var hud = ui.twinStickView!.ItemsView!;
        var survivor = control.ControlledCharacter!;

        // East on the bar with nothing picked leaves the bar, not the survivor.
        h.Press(GamepadButton.West);
        h.AdvanceFrames(2);
        Assert.NotNull(Selected);
        h.Press(GamepadButton.East);
        h.AdvanceFrames(5);
        Assert.Null(Selected);
        Assert.Same(survivor, control.ControlledCharacter);

        void Pick()
        {
            h.Press(GamepadButton.West);
            h.AdvanceFrames(2);
            for (var i = 0; i < 10 && Selected != hud.GetItemView(grenade)?.Owner; i++)
            {
                h.Press(GamepadButton.DpadRight);
                h.AdvanceFrames(2);
            }
            Assert.Same(hud.GetItemView(grenade)!.Owner, Selected);
            h.Press(GamepadButton.South);
            h.AdvanceFrames(3);
            Assert.True(hud.GetItemView(grenade)!.toggle!.IsOn);
            Assert.NotNull(root.game.items!.ActiveItem);
        }

        Pick();
        // Cancel puts the item back and keeps the survivor.
        h.Press(GamepadButton.East);
        h.AdvanceFrames(5);
        Assert.Null(root.game.items!.ActiveItem);
        Assert.Same(survivor, control.ControlledCharacter);
        Assert.Null(Selected);

        Pick();
        var y0 = survivor.Transform.Position.Y;
        var top = y0;
        h.Press(GamepadButton.South);
        for (var i = 0; i < 20; i++)
        {
            h.AdvanceFrames(1);
            top = Math.Max(top, survivor.Transform.Position.Y);
        }
        Assert.Equal(count - 1, root.game.inventory.GetItemCount(grenade));
        Assert.True(top < y0 + 0.2f, "the throw also jumped");
        Assert.Same(survivor, control.ControlledCharacter);
        Assert.Null(Selected);
    }

    private void Press(string what)
    {
        switch (what)
        {
            case "RightShoulder":
                h.Press(GamepadButton.RightShoulder);
                break;
            case "LeftShoulder":
                h.Press(GamepadButton.LeftShoulder);
                break;
            default:
                h.Press(Enum.Parse<Key>(what));
                break;
        }
    }
}
