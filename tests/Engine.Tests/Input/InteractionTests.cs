/*
 * Checks how presses over time become started, performed and canceled callbacks. Most tests parse
 * a one-action asset from InputConfigText, attach a recorder or handler, enable the action and run
 * a script on an InputRig. Run returns one column per script token, with S, P and C for the
 * callbacks raised in that token's frames and "-" for none. The remaining tests cover what
 * surrounds the interactions: enabling and disabling, per-frame flags, handlers that throw and
 * worlds that end.
 */
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Logging;
using static Quillmoor.Engine.Tests.Input.InputConfigText;

namespace Quillmoor.Engine.Tests.Input;

/// <summary>Each interaction as a table: a key script against the callbacks it gives, frame by frame.</summary>
[Collection("World")]
public sealed class InteractionTests
{
    /// <summary>
    /// Columns line up with script tokens. For "Hold(duration=1)" with "+space ~1.1 -space", the
    /// press starts it (S), the 66 frames pass the one-second mark (P), and the release ends it
    /// (C). With "~0.5" only 30 frames pass, so the middle column is "-" and the release cancels.
    /// </summary>
    [Theory]
    // No interaction: a button starts and performs on press, cancels on release.
    [InlineData("", "+space -space", "S P | C")]
    [InlineData("Press", "+space . -space", "S P | - | C")]
    // Release-performed press.
    [InlineData("Press(behavior=1)", "+space . -space", "S | - | P")]
    [InlineData("Press(behavior=2)", "+space -space", "S P | P")]
    // A hold shorter than its duration is canceled at the release; a long one performs while held.
    [InlineData("Hold(duration=1)", "+space ~0.5 -space", "S | - | C")]
    [InlineData("Hold(duration=1)", "+space ~1.1 -space", "S | P | C")]
    [InlineData("Hold", "+space ~0.5 -space", "S | P | C")]
    [InlineData("Tap", "+space -space", "S | P")]
    [InlineData("Tap", "+space ~0.3 -space", "S | C | -")]
    [InlineData("SlowTap", "+space ~0.6 -space", "S | - | P")]
    [InlineData("SlowTap", "+space ~0.1 -space", "S | - | C")]
    // Multi-taps: two quick taps perform on the second release; a slow second tap never comes.
    [InlineData("MultiTap", "+space -space +space -space", "S | - | - | P")]
    [InlineData("MultiTap(tapCount=3)", "+space -space +space -space +space -space", "S | - | - | - | - | P")]
    [InlineData("MultiTap", "+space -space ~0.6 +space -space", "S | - | C | S | -")]
    [InlineData("MultiTap(tapTime=0.1)", "+space ~0.3 -space", "S | C | -")]
    public void An_interaction_turns_a_key_sequence_into_phases(string interaction, string script, string expected)
    {
        using var rig = new InputRig();
        var asset = InputActionAsset.Parse(OneAction("Button", "Button", Binding("<Keyboard>/space", interaction)));
        var action = asset.FindAction("A", true)!;
        rig.Record(action);
        action.Enable();

        Assert.Equal(expected, rig.Run(script));
    }

    [Fact]
    public void A_binding_interaction_takes_precedence_over_the_action_interaction()
    {
        using var rig = new InputRig();
        // The two bindings differ only in having their own interaction. If the action's Press
        // applied to space as well, its script would give "S P | C".
        var json = OneAction("Button", "Button",
            Binding("<Keyboard>/space", "Press(behavior=1)") + ", " + Binding("<Keyboard>/enter"), interactions: "Press");
        var action = InputActionAsset.Parse(json).FindAction("A", true)!;
        rig.Record(action);
        action.Enable();

        // space has its own release interaction; enter falls back to the action's press.
        Assert.Equal("S | P", rig.Run("+space -space"));
        Assert.Equal("S P | C", rig.Run("+enter -enter"));
    }

    [Fact]
    public void The_context_carries_control_time_and_duration()
    {
        using var rig = new InputRig();
        var action = InputActionAsset.Parse(OneAction("Button", "Button", Binding("<Keyboard>/space", "Hold(duration=0.5)")))
            .FindAction("A", true)!;
        var seen = new List<InputActionContext>();
        action.Performed += seen.Add;
        action.Enable();

        // The key is never released, so the button checks at the end of the test still see it
        // down.
        rig.Run("+space ~1");

        var performed = Assert.Single(seen);
        Assert.Equal("<Keyboard>/space", performed.ControlPath);
        Assert.Equal("Hold", performed.Interaction);
        // Time advances in frames of 1/60 second, so the hold can complete slightly after 0.5. The
        // upper bound allows one and a half frames, up to 0.525.
        Assert.InRange(performed.Duration, 0.5, 0.5 + 1.5 / 60);
        Assert.True(performed.ReadValueAsButton());
        Assert.True(action.IsPressed());
    }

    [Fact]
    public void A_key_held_when_the_action_is_enabled_counts_only_after_a_release_unless_checked_at_once()
    {
        using var rig = new InputRig();
        var plain = InputActionAsset.Parse(OneAction("Button", "Button", Binding("<Keyboard>/space"))).FindAction("A", true)!;
        var checkedAtOnce = InputActionAsset
            .Parse(OneAction("Button", "Button", Binding("<Keyboard>/space"), initialStateCheck: true)).FindAction("A", true)!;
        rig.Record(plain);
        var performedAtOnce = 0;
        checkedAtOnce.Performed += _ => performedAtOnce++;
        // The key goes down while both actions are still disabled, which is the situation under
        // test.
        rig.Run("+space");
        plain.Enable();
        checkedAtOnce.Enable();

        // The plain action ignores the key already held and its release, and reacts only to the
        // new press in the third token.
        Assert.Equal("- | - | S P", rig.Run(". -space +space"));
        // Once at the first frame (held when enabled), once at the new press.
        Assert.Equal(2, performedAtOnce);
    }

    [Fact]
    public void Disabling_an_action_in_progress_cancels_it_and_enable_flags_follow_the_map()
    {
        using var rig = new InputRig();
        var asset = InputActionAsset.Parse(OneAction("Button", "Button", Binding("<Keyboard>/space")));
        var map = asset.FindActionMap("Test", true)!;
        var action = map["A"];
        rig.Record(action);
        Assert.False(map.Enabled);

        map.Enable();
        Assert.True(map.Enabled);
        Assert.Equal("S P", rig.Run("+space"));
        // A separate counter is needed because Disable is called between scripts, and Run clears
        // the recorder at the start of each token.
        var canceled = 0;
        action.Canceled += _ => canceled++;
        map.Disable();

        // The cancel is raised during Disable itself; no frame has been stepped since.
        Assert.Equal(1, canceled);
        Assert.False(action.Enabled);
        Assert.False(map.Enabled);
        // Once the map is disabled, neither the release nor a new press reaches the action.
        Assert.Equal("- | -", rig.Run("-space +space"));
    }

    [Fact]
    public void Pressed_and_released_this_frame_follow_the_bound_controls()
    {
        using var rig = new InputRig();
        var action = InputActionAsset.Parse(OneAction("Button", "Button", Binding("<Keyboard>/space", "Press(behavior=1)")))
            .FindAction("A", true)!;
        action.Enable();
        rig.Run("+space");
        Assert.True(action.WasPressedThisFrame());
        Assert.True(action.IsPressed());
        // The press and perform flags are independent: with Press(behavior=1) the control is
        // pressed now, but the action performs only on release.
        Assert.False(action.WasPerformedThisFrame());
        // An empty frame shows that the pressed flag lasts one frame while the key stays down.
        rig.Run(".");
        Assert.False(action.WasPressedThisFrame());
        rig.Run("-space");
        Assert.True(action.WasReleasedThisFrame());
        Assert.True(action.WasPerformedThisFrame());
        Assert.False(action.IsPressed());
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_handlers_still_run()
    {
        using var rig = new InputRig();
        var action = InputActionAsset.Parse(OneAction("Button", "Button", Binding("<Keyboard>/space"))).FindAction("A", true)!;
        var reached = false;
        // The throwing handler is added first, so the second one runs only if handlers are called
        // one by one; a plain multicast call would stop at the exception.
        action.Performed += _ => throw new InvalidOperationException("handler broke");
        action.Performed += _ => reached = true;
        action.Enable();
        rig.Run("+space");
        Assert.True(reached);
        // The exception must not escape from Run, but it must still show up in the log.
        LogCapture.Current.Expect(LogKind.Exception, "handler broke");
    }

    [Fact]
    public void An_action_left_enabled_in_an_ended_world_works_again_in_the_next_one()
    {
        var action = InputActionAsset.Parse(OneAction("Button", "Button", Binding("<Keyboard>/space"))).FindAction("A", true)!;
        // The rig is disposed with the action still enabled, so the action outlives the world it
        // was enabled in.
        using (new InputRig())
            action.Enable();

        using var rig = new InputRig();
        rig.Record(action);
        // Enable is called on an action that was never disabled. It must attach to the new world
        // instead of doing nothing because it is already enabled.
        action.Enable();
        Assert.Equal("S P | C", rig.Run("+space -space"));
    }
}
