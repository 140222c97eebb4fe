using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Game.States.Play;
using Quillmoor.Korvale.Game.TwinStick;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.Tests.Screens;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.TwinStick;

/// <summary>
/// A wave by the keyboard alone on the real screens: Tab takes control of a survivor and gives
/// him back, the number keys pick the item slots of the bar in sight, F and Z flip the speed
/// toggles, F12 shares, and each control shows its key.
/// </summary>
[Collection("World")]
public sealed class WaveKeysTests : IDisposable
{
    private readonly GameHarness h;
    private readonly Root root;
    private readonly UiController ui;
    private readonly TwinStickController control;

    public WaveKeysTests()
    {
        h = RealScreensTests.Boot();
        root = h.Root!;
        h.AdvanceFrames(2);
        root.flow!.NewGame();
        h.RunUntil(() => root.stateMachine!.ActiveStateKey == "WavePrep", "the hub");
        h.AdvanceFrames(20);
        root.stateMachine!.TransitionTo("Play");
        h.RunUntil(() => root.stateMachine.ActiveStateKey == "Play", "the wave");
        h.AdvanceFrames(30);
        ui = root.UiController!;
        control = root.game!.twinStickController!;
    }

    public void Dispose() => h.Dispose();

    private static string HintOf(Engine.UI.Controls.Selectable control) =>
        control.Owner.Children.First(c => c.Name == "Hint").GetComponent<Label>()!.Text;

    private void Steer()
    {
        h.Press(Key.Tab);
        h.AdvanceFrames(40);
        Assert.NotNull(control.ControlledCharacter);
    }

    [Fact]
    public void Tab_takes_control_and_gives_the_survivor_back_as_the_two_buttons_do_which_show_it()
    {
        Assert.Equal("Tab", HintOf(ui.playView!.twinStickModeButton!));
        Assert.Equal("Tab", HintOf(ui.twinStickView!._closeButton!));
        Steer();
        Assert.True(ui.twinStickView.showHideAnimation!.IsVisible);
        h.Press(Key.Tab);
        h.AdvanceFrames(40);
        Assert.Null(control.ControlledCharacter);
        Assert.True(ui.playView.showHideAnimation!.IsVisible);
        Assert.False(ui.twinStickView.showHideAnimation.IsVisible);
    }

    public static TheoryData<bool> Bars => [false, true];

    [Theory]
    [MemberData(nameof(Bars))]
    public void Number_keys_pick_the_slots_of_the_bar_in_sight_in_the_order_shown_and_again_put_it_back(bool steering)
    {
        if (steering)
            Steer();
        var bar = steering ? ui.twinStickView!.ItemsView! : ui.playView!.itemsView!;
        var other = steering ? ui.playView!.itemsView! : ui.twinStickView!.ItemsView!;
        var slots = bar.itemsScrollView!.Content!.Owner.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<PlayItemView>()!).ToList();
        Assert.True(slots.Count >= 2, "the starting stock should fill two slots");
        // Each slot shows its key, cheapest first.
        Assert.Equal(Enumerable.Range(1, slots.Count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), slots.Select(s => s.keyText!.Text));
        Assert.Equal(slots.Select(s => s.Data!.Cost).Order(), slots.Select(s => s.Data!.Cost));

        h.Press(Key.Digit2);
        Assert.True(slots[1].toggle!.IsOn);
        Assert.Same(slots[1], bar.SelectedItemView);
        Assert.Same(slots[1].Data, root.game!.items!.ActiveItem?.Data);
        Assert.Null(other.SelectedItemView);
        h.Press(Key.Digit1);
        Assert.True(slots[0].toggle!.IsOn);
        Assert.False(slots[1].toggle!.IsOn);
        h.Press(Key.Digit1);
        Assert.False(slots[0].toggle!.IsOn);
        Assert.Null(root.game.items.ActiveItem);
        // A key past the last slot picks nothing.
        h.Press(Key.Digit9);
        Assert.Null(root.game.items.ActiveItem);
        Assert.Equal(steering, control.ControlledCharacter is not null);
    }

    public static TheoryData<Key, bool> SpeedKeys => new()
    {
        { Key.F, true },
        { Key.Z, false },
    };

    [Theory]
    [MemberData(nameof(SpeedKeys))]
    public void F_and_Z_flip_their_speed_toggle_as_a_click_does_and_the_toggle_shows_its_key(Key key, bool fast)
    {
        var view = ui.playView!;
        var toggle = fast ? view.fastForwardToggle! : view.slowToggle!;
        Assert.Equal(key.ToString(), HintOf(toggle));
        h.Press(key);
        Assert.True(toggle.IsOn);
        Assert.True(fast ? h.World.Time.TimeScale > 1f : h.World.Time.TimeScale < 1f, $"the time scale is {h.World.Time.TimeScale}");
        h.Press(key);
        Assert.False(toggle.IsOn);
        Assert.Equal(1f, h.World.Time.TimeScale);
    }

    [Fact]
    public void F12_opens_the_share_dialog_as_the_button_does_which_shows_it()
    {
        Assert.Equal("F12", HintOf(ui.playView!.shareButton!));
        h.Press(Key.F12);
        h.AdvanceFrames(30);
        Assert.True(ui.shareView!.showHideAnimation!.IsVisible);
        Assert.Equal(0f, h.World.Time.TimeScale);
        // Held by the dialog, the key does not open it twice.
        h.Press(Key.F12);
        ui.shareView.OnCloseButtonClick();
        h.AdvanceFrames(30);
        Assert.False(ui.shareView.showHideAnimation.IsVisible);
        Assert.Equal(1f, h.World.Time.TimeScale);
    }

    [Fact]
    public void While_the_raider_tips_hold_the_game_the_wave_keys_start_nothing()
    {
        ui.infoScreenView!.Show("T", "1", "2", "3");
        h.AdvanceFrames(30);
        Assert.Equal(0f, h.World.Time.TimeScale);
        h.Press(Key.Tab);
        h.Press(Key.Digit1);
        h.Press(Key.F);
        h.Press(Key.F12);
        h.AdvanceFrames(20);
        Assert.False(ui.playView!.fastForwardToggle!.IsOn);
        Assert.False(ui.shareView!.showHideAnimation!.IsVisible);
        Assert.Null(control.ControlledCharacter);
        Assert.Null(root.game!.items!.ActiveItem);
        Assert.Equal(0f, h.World.Time.TimeScale);
    }
}
