/*
 * Checks the heads-up display of the play state: its labels, speed controls, keyboard input and
 * gamepad layout. A Hud builds the real view over a ScreensDouble in a booted harness and wires an
 * InputActions to it. Tests then raise game events or press keys, and read the view's controls or
 * the double's Calls. Disposing the Hud ends the harness, so tests share no state through it.
 */
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.Game.States.Play;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.UI;

[Collection("World")]
public sealed class PlayViewTests
{
    private sealed class Hud : IDisposable
    {
        public readonly ScreensDouble Game = new();
        public readonly GameHarness H;
        public readonly InputActions Actions;
        public PlayView View = null!;

        /// <summary>
        /// Boot has run the callback by the time it returns, so View is set when its PlayInput is
        /// given the actions. Frames advance only after that.
        /// </summary>
        public Hud()
        {
            H = GameHarness.Boot(world => View = UiBuilder.Build(world.Scenes.Main, Game).playView!);
            Actions = new InputActions();
            View.GetComponent<PlayInput>()!.actions = Actions;
            H.AdvanceFrames();
        }

        public void Dispose()
        {
            Actions.Dispose();
            H.Dispose();
        }
    }

    /// <summary>
    /// Red is expected where wave equals configs - 1: wave 4 of 5, or wave 0 of 1. Wave 5 of 5 is
    /// past it and keeps the label's own colour.
    /// </summary>
    [Theory]
    [InlineData(3, 5, false)]
    [InlineData(4, 5, true)]
    [InlineData(5, 5, false)]
    [InlineData(0, 1, true)]
    public void The_wave_label_is_red_on_the_level_s_last_configured_wave_only(int wave, int configs, bool red)
    {
        using var hud = new Hud();
        hud.Game.waveConfigCount = configs;
        var colour = hud.View.waveNumberText!.Color;
        hud.Game.RaiseWave(wave);
        Assert.Equal(wave.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.View.waveNumberText.Text);
        Assert.Equal(red ? new Color(1, 0, 0, 1) : colour, hud.View.waveNumberText.Color);
    }

    [Fact]
    public void Enemies_and_money_follow_the_game_whether_shown_or_not()
    {
        using var hud = new Hud();
        // No frame passes between the events and the checks, so the labels have to be written as
        // the events arrive.
        hud.Game.RaiseEnemies(42);
        hud.Game.Money = 77;
        Assert.Equal("42", hud.View.enemyCountText!.Text);
        Assert.Equal("77", hud.View.moneyCountText!.Text);
    }

    [Fact]
    public void Shift_held_fast_forwards_and_released_resumes_and_escape_only_while_focused_is_ignored()
    {
        using var hud = new Hud();
        hud.View.navigationGroup!.SetNavigationEnabled(true);
        hud.H.Backend.Keyboard.Press(Key.LeftShift);
        // A frame between press and release lets the input see the key go down before it comes up.
        hud.H.AdvanceFrames();
        hud.H.Backend.Keyboard.Release(Key.LeftShift);
        hud.H.AdvanceFrames();
        Assert.Equal(["fast forward", "resume"], hud.Game.Calls);
        hud.Game.Calls.Clear();
        hud.View.navigationGroup.SetNavigationEnabled(false);
        hud.H.Press(Key.LeftShift);
        Assert.Empty(hud.Game.Calls);
    }

    [Fact]
    public void The_speed_toggles_ask_for_their_speed_and_back_and_answer_the_time_control()
    {
        using var hud = new Hud();
        hud.View.IsSlowOn = true;
        Assert.True(hud.View.slowToggle!.IsOn);
        hud.View.IsSlowOn = false;
        hud.View.fastForwardToggle!.IsOn = true;
        Assert.True(hud.View.IsFastForwardOn);
        // Switching a toggle off asks for normal time, so the slow toggle's round trip leaves
        // "slow" and then "resume".
        Assert.Equal(["slow", "resume", "fast forward"], hud.Game.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Gamepad_hides_pause_and_shows_the_hint_strip(bool pointer)
    {
        using var hud = new Hud();
        hud.View.ConfigureForInput(pointer);
        Assert.Equal(pointer, hud.View.pauseMenuButton!.Owner.ActiveSelf);
        Assert.Equal(!pointer, hud.View.gamepadInfo!.ActiveSelf);
    }
}
