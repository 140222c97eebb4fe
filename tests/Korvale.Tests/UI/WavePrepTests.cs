/*
 * Checks the hub between waves: repair cost and payment, keys and gamepad, labels, the
 * construction grid and the gamepad layout. A Hub builds the real view over a ScreensDouble, wires
 * an InputActions to it and offers Focus, which turns the view's navigation group on or off as a
 * change of screen does. Tests that send input call Focus(true) first, because the hub ignores
 * keys without it. Results are read from the view's controls and from the double's Calls, which
 * grows until a test clears it.
 */
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.Game.States.WavePrep;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.UI;

[Collection("World")]
public sealed class WavePrepTests
{
    private sealed class Hub : IDisposable
    {
        public readonly ScreensDouble Game = new();
        public InputActions Actions = null!;
        public readonly GameHarness H;
        public WavePrepView View = null!;

        /// <summary>
        /// View is set inside Boot, so its input component can be given the actions right after.
        /// The frames that follow run with the actions already in place.
        /// </summary>
        public Hub()
        {
            H = GameHarness.Boot(world =>
            {
                var ui = UiBuilder.Build(world.Scenes.Main, Game);
                View = ui.wavePrepView!;
            });
            Actions = new InputActions();
            View.GetComponent<WavePrepInput>()!.actions = Actions;
            H.AdvanceFrames();
        }

        // Through the view as the screen changes see it.
        public void Focus(bool on) => ((IScreenView)View).NavigationGroup!.SetNavigationEnabled(on);

        public void Dispose()
        {
            Actions.Dispose();
            H.Dispose();
        }
    }

    /// <summary>
    /// A structure costs its missing health times its price, cut to a whole number before adding:
    /// 0.75 * 150 = 112.5 gives 112 and 0.5 * 101 = 50.5 gives 50, together 162, where cutting only
    /// the sum would give 163. A cost of 0 hides the button, and money equal to the cost shows it.
    /// </summary>
    public static TheoryData<(float, int)[], int, int, bool> RepairCases => new()
    {
        { [], 1000, 0, false },
        { [(1f, 500)], 1000, 0, false },
        { [(0.25f, 150)], 1000, 112, true },
        { [(0.25f, 150), (0.5f, 101), (1f, 500)], 1000, 162, true },
        { [(0f, 700), (0.5f, 800)], 1000, 1100, false },
        { [(0f, 700), (0.5f, 800)], 1100, 1100, true },
    };

    [Theory]
    [MemberData(nameof(RepairCases))]
    public void Repair_all_sums_each_damaged_structure_truncated_and_shows_only_when_affordable((float, int)[] structures, int money, int cost, bool shown)
    {
        using var hub = new Hub();
        hub.Game.Structures.AddRange(structures);
        // Written to the field, so no money event reaches the view; the transition into WavePrep
        // on the next line is what makes it work out the cost.
        hub.Game.money = money;
        hub.Game.RaiseTransition("BuildMode", "WavePrep");
        Assert.Equal(cost, hub.View.repairAllCost);
        Assert.Equal(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), hub.View.repairAllCostText!.Text);
        Assert.Equal(shown, hub.View.repairAllButton!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_repair_cost_is_recomputed_on_construction_deletion_and_entry_only()
    {
        using var hub = new Hub();
        hub.Game.Structures.Add((0.5f, 100));
        hub.Game.RaiseConstructed();
        Assert.Equal(50, hub.View.repairAllCost);
        // Added without an event. The cost stays at 50 through the transition out of the hub and
        // becomes 100 only when a deletion is announced, although nothing was taken from the list.
        hub.Game.Structures.Add((0.5f, 100));
        hub.Game.RaiseTransition("WavePrep", "Play");
        Assert.Equal(50, hub.View.repairAllCost);
        hub.Game.RaiseDeleted();
        Assert.Equal(100, hub.View.repairAllCost);
    }

    [Fact]
    public void A_repair_pays_once_repairs_everything_and_hides_the_button_and_one_the_money_no_longer_covers_does_nothing()
    {
        using var hub = new Hub();
        hub.Game.Structures.Add((0.5f, 300));
        hub.Game.RaiseConstructed();
        hub.View.OnRepairAllButtonClicked();
        // Half of 300 is 150, which leaves 850 of the 1000. The payment comes before the repair.
        Assert.Equal(["money 850", "repair all"], hub.Game.Calls);
        // The double leaves the structure at half health and 850 would still cover 150, so the
        // view has to hide the button itself and not wait for a cost of 0.
        Assert.False(hub.View.repairAllButton!.Owner.ActiveSelf);

        hub.Game.Calls.Clear();
        // The field is used because the Money property would add its own entry to Calls, which has
        // to stay empty.
        hub.Game.money = 100;
        hub.View.OnRepairAllButtonClicked();
        Assert.Empty(hub.Game.Calls);
    }

    public static TheoryData<Key, string> KeyCases => new()
    {
        { Key.Digit1, "to BuildMode" },
        { Key.Digit2, "to ManageCommunity" },
        { Key.Digit3, "to Shop" },
        { Key.Escape, "to PauseMenu" },
        { Key.Space, "next wave" },
        { Key.Digit4, "to WorldMap" },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Keys_reach_the_buttons_handlers_once_after_the_hub_was_left_and_entered_again(Key key, string call)
    {
        using var hub = new Hub();
        hub.Focus(true);
        // Leaving and coming back would subscribe the handlers a second time if leaving did not
        // remove them, and the one key press would then be recorded twice.
        hub.Focus(false);
        hub.Focus(true);
        hub.H.Press(key);
        Assert.Equal([call], hub.Game.Calls);
        hub.Game.Calls.Clear();
        hub.Focus(false);
        hub.H.Press(key);
        Assert.Empty(hub.Game.Calls);
    }

    public static TheoryData<bool, bool> RepairKeyCases => new()
    {
        // A pad (Back) or the keyboard (R), and whether anything is damaged.
        { false, true },
        { false, false },
        { true, true },
        { true, false },
    };

    [Theory]
    [MemberData(nameof(RepairKeyCases))]
    public void R_or_the_pads_back_button_repairs_as_the_button_does_only_while_it_is_offered(bool pad, bool damaged)
    {
        using var hub = new Hub();
        if (damaged)
            hub.Game.Structures.Add((0.5f, 300));
        // Raised in both cases so that the cost is worked out. With nothing damaged it is 0, the
        // button is not offered and the key does nothing.
        hub.Game.RaiseConstructed();
        hub.Focus(true);
        if (pad)
            hub.H.Press(GamepadButton.Select);
        else
            hub.H.Press(Key.R);
        Assert.Equal(damaged ? ["money 850", "repair all"] : [], hub.Game.Calls);
        Assert.Equal("R", hub.View.repairAllButton!.Owner.Children.First(c => c.Name == "Hint").GetComponent<Engine.UI.Text.Label>()!.Text);
    }

    [Fact]
    public void The_pads_d_pad_down_opens_the_world_map_as_its_button_does()
    {
        using var hub = new Hub();
        hub.Focus(true);
        hub.H.Press(GamepadButton.DpadDown);
        Assert.Equal(["to WorldMap"], hub.Game.Calls);
    }

    [Fact]
    public void Holding_north_fills_the_bar_over_a_second_then_starts_the_wave_and_an_early_release_only_empties_it()
    {
        using var hub = new Hub();
        hub.Focus(true);
        hub.H.Backend.Gamepad.Press(GamepadButton.North);
        hub.H.Advance(0.5f);
        // Half of the one second gives about 0.5; the range leaves room for whole frames.
        Assert.InRange(hub.View.gamepadNextWaveProgressBar!.Progress, 0.4f, 0.6f);
        hub.H.Backend.Gamepad.Release(GamepadButton.North);
        hub.H.AdvanceFrames();
        Assert.Equal(0f, hub.View.gamepadNextWaveProgressBar.Progress);
        // -1 means that no hold is running, which keeps it apart from a hold that has just begun
        // at 0.
        Assert.Equal(-1f, hub.View.timeSinceNextWaveActionStarted);
        Assert.Empty(hub.Game.Calls);

        hub.H.Backend.Gamepad.Press(GamepadButton.North);
        hub.H.Advance(1.1f);
        Assert.Equal(["next wave"], hub.Game.Calls);
        // The button is still down here. Reaching the full second ends the hold, so the bar is
        // empty and the wave was asked for once only.
        Assert.Equal(0f, hub.View.gamepadNextWaveProgressBar.Progress);
    }

    [Fact]
    public void Labels_show_level_wave_and_money_and_the_last_wave_in_red()
    {
        using var hub = new Hub();
        var colour = hub.View.waveNumberText!.Color;
        hub.Game.RaiseLevel(3, "Harbour");
        Assert.Equal(" 3: Harbour", hub.View.levelNameText!.Text);
        // The double has 5 wave configurations by default, so wave 4 is the last one and turns
        // red.
        hub.Game.RaiseWave(4);
        Assert.Equal("4", hub.View.waveNumberText.Text);
        Assert.Equal(new Color(1, 0, 0, 1), hub.View.waveNumberText.Color);
        hub.Game.RaiseWave(2);
        Assert.Equal(colour, hub.View.waveNumberText.Color);
        hub.Game.Money = 1234;
        Assert.Equal("1234", hub.View.moneyCountText!.Text);
    }

    [Fact]
    public void The_money_button_opens_the_shop_on_its_money_tab_and_selection_toggles_the_grid_while_focused()
    {
        using var hub = new Hub();
        hub.View.OnMoneyButtonClicked();
        // The tab is chosen before the transition, so it is already set when the shop is entered.
        Assert.Equal(["shop tab 2", "to Shop"], hub.Game.Calls);
        hub.Game.Calls.Clear();
        hub.Game.RaiseSelection(true);
        Assert.Empty(hub.Game.Calls);
        // A selection held as the hub takes the focus shows the grid.
        hub.Focus(true);
        hub.Game.RaiseSelection(false);
        hub.Game.RaiseSelection(true);
        // The first "grid shown" comes from taking the focus with a structure selected, the other
        // two entries from the deselection and the new selection.
        Assert.Equal(["grid shown", "grid hidden", "grid shown"], hub.Game.Calls);
        // Leaving with the structure selected takes the grid away; the deselection elsewhere is not heard.
        hub.Focus(false);
        hub.Game.RaiseSelection(false);
        hub.Focus(true);
        // Losing the focus adds the one "grid hidden". The focus taken again adds nothing, as
        // nothing is selected by then.
        Assert.Equal(["grid shown", "grid hidden", "grid shown", "grid hidden"], hub.Game.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Gamepad_hides_the_pointer_buttons_and_shows_the_hint_strip(bool pointer)
    {
        using var hub = new Hub();
        hub.View.ConfigureForInput(pointer);
        Assert.Equal(pointer, hub.View.buildModeButton!.Owner.ActiveSelf);
        Assert.Equal(pointer, hub.View.nextWaveButton!.Owner.ActiveSelf);
        Assert.Equal(!pointer, hub.View.gamepadInfo!.ActiveSelf);
        // These two stay in both modes, unlike the buttons above, which give way to the hint
        // strip.
        Assert.True(hub.View.moneyButton!.Owner.ActiveSelf);
        Assert.True(hub.View.worldMapButton!.Owner.ActiveSelf);
    }
}
