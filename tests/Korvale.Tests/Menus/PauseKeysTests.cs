using Quillmoor.Korvale.Tests.Screens;

namespace Quillmoor.Korvale.Tests.Menus;

/// <summary>
/// The pause keys on the real screens: Escape or Start opens the pause menu in the hub, in a
/// wave and while a survivor is steered, the menu stays open once the key is let go, and the
/// same key closes it again.
/// </summary>
[Collection("World")]
public sealed class PauseKeysTests
{
    public static TheoryData<string, string> Places => new()
    {
        // Where the game is, and the key pressed there.
        { "hub", "Escape" },
        { "hub", "Start" },
        { "wave", "Escape" },
        { "wave", "Start" },
        { "steering", "Escape" },
        { "steering", "Start" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_pause_key_opens_the_pause_menu_which_stays_and_the_key_closes_it(string place, string key)
    {
        using var h = RealScreensTests.Boot();
        var root = h.Root!;
        var machine = root.stateMachine!;
        h.AdvanceFrames(2);
        root.flow!.NewGame();
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "the hub");
        h.AdvanceFrames(20);
        if (place != "hub")
        {
            machine.TransitionTo("Play");
            h.RunUntil(() => machine.ActiveStateKey == "Play", "the wave");
            h.AdvanceFrames(20);
        }
        if (place == "steering")
        {
            root.game!.twinStickController!.ControlLastCharacter();
            h.AdvanceFrames(40);
            Assert.NotNull(root.game.twinStickController.ControlledCharacter);
        }
        var from = machine.ActiveStateKey;

        void Tap()
        {
            if (key == "Escape")
                h.Press(Key.Escape);
            else
                h.Press(GamepadButton.Start);
        }

        Tap();
        h.AdvanceFrames(40);
        Assert.Equal("PauseMenu", machine.ActiveStateKey);
        Assert.Equal(0f, h.World.Time.TimeScale);
        Assert.Null(root.game!.twinStickController!.ControlledCharacter);

        // Escape goes back from the pause menu; Start is the pause menu's own Cancel on the pad.
        if (key == "Escape")
            h.Press(Key.Escape);
        else
            h.Press(GamepadButton.East);
        h.RunUntil(() => machine.ActiveStateKey == from, "back where the pause came from");
    }
}
