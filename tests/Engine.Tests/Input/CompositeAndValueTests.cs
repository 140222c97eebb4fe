/*
 * Builds small input configurations as JSON, plays key, stick and wheel scripts through a rig and
 * compares the callbacks with an expected string. In a script, spaces separate steps, "&" joins
 * changes into one step and "." is a step without input. The result has one part per step, divided
 * by "|", with "-" for a step that caused no callback. Recording has to be attached and the action
 * enabled before the script runs.
 */
using System.Numerics;
using Quillmoor.Engine.Inputs;
using static Quillmoor.Engine.Tests.Input.InputConfigText;

namespace Quillmoor.Engine.Tests.Input;

/// <summary>Composites, processors and value actions as tables of scripts against phases and values.</summary>
[Collection("World")]
public sealed class CompositeAndValueTests
{
    /// <summary>
    /// Names the composite without parameters, so its default mode applies.
    /// </summary>
    private const string Wasd = "2DVector";

    [Theory]
    // Diagonals are normalised by default: W+D is (0.71, 0.71), not (1, 1).
    [InlineData(Wasd, "+w +d -w -d", "S(0,1) P(0,1) | P(0.71,0.71) | P(1,0) | C(0,0)")]
    [InlineData(Wasd, "+w&+s +a", "- | S(-1,0) P(-1,0)")]
    [InlineData("2DVector(mode=1)", "+w&+d", "S(1,1) P(1,1)")]
    public void A_2d_vector_composite_combines_its_keys(string kind, string script, string expected)
    {
        using var rig = new InputRig();
        var json = OneAction("Value", "Vector2",
            Composite(kind, "up=<Keyboard>/w", "down=<Keyboard>/s", "left=<Keyboard>/a", "right=<Keyboard>/d"), initialStateCheck: true);
        var action = InputActionAsset.Parse(json).FindAction("A", true)!;
        rig.Record(action, values: true);
        action.Enable();

        // W and S together cancel to zero, so nothing starts. Adding A while both are still held
        // gives (-1,0). With mode=1 the diagonal keeps its full (1,1).
        Assert.Equal(expected, rig.Run(script));
    }

    [Theory]
    [InlineData("+q -q", "S(-1) P(-1) | C(0)")]
    [InlineData("+e +q -e", "S(1) P(1) | C(0) | S(-1) P(-1)")]
    public void A_1d_axis_composite_gives_minus_one_plus_one_and_zero_for_both(string script, string expected)
    {
        using var rig = new InputRig();
        var json = OneAction("Value", "Axis", Composite("1DAxis", "negative=<Keyboard>/q", "positive=<Keyboard>/e"), initialStateCheck: true);
        var action = InputActionAsset.Parse(json).FindAction("A", true)!;
        rig.Record(action, values: true);
        action.Enable();

        // In the second case Q and E together give 0, which ends the action. Letting go of E
        // leaves Q held, so the action starts afresh at -1.
        Assert.Equal(expected, rig.Run(script));
    }

    [Theory]
    // Inside the dead zone a stick is at rest: no callback at all.
    [InlineData("ls=0.1/0", "-")]
    [InlineData("ls=0.5/0 ls=0/0", "S(0.47,0) P(0.47,0) | C(0,0)")]
    [InlineData("ls=0.6/0.8", "S(0.6,0.8) P(0.6,0.8)")]
    [InlineData("ls=0.05/0.05 ls=-0.95/0", "- | S(-1,0) P(-1,0)")]
    public void A_dead_zoned_stick_ignores_small_moves_and_rescales_the_rest(string script, string expected)
    {
        using var rig = new InputRig();
        var json = OneAction("Value", "Vector2", Binding("<Gamepad>/leftStick", processors: "StickDeadzone"), initialStateCheck: true);
        var action = InputActionAsset.Parse(json).FindAction("A", true)!;
        rig.Record(action, values: true);
        action.Enable();

        // The numbers fit a range from 0.125 to 0.925: (0.5 - 0.125) / 0.8 is 0.47, and 0.95 lies
        // beyond the upper end and becomes a full -1. The length decides, so 0.6/0.8 with length 1
        // keeps its direction and value.
        Assert.Equal(expected, rig.Run(script));
    }

    [Theory]
    [InlineData("wheel=1", "S(-1) P(-1) | C(0)")]
    [InlineData("wheel=3", "S(-1) P(-1) | C(0)")]
    [InlineData("wheel=-2", "S(1) P(1) | C(0)")]
    public void An_inverted_clamped_wheel_gives_one_step_against_the_roll(string wheel, string expected)
    {
        using var rig = new InputRig();
        var json = OneAction("Value", "Axis", Binding("<Mouse>/scroll/y", processors: "Invert,Clamp(min=-1,max=1)"), initialStateCheck: true);
        var action = InputActionAsset.Parse(json).FindAction("A", true)!;
        rig.Record(action, values: true);
        action.Enable();

        // A roll of 3 is inverted to -3 and clamped to -1. The added empty step shows the wheel
        // falling back to zero by itself, which ends the action.
        Assert.Equal(expected, rig.Run(wheel + " ."));
    }

    [Fact]
    public void A_value_action_follows_the_most_actuated_control()
    {
        using var rig = new InputRig();
        var json = OneAction("Value", "Vector2",
            Binding("<Gamepad>/leftStick") + ", " + Composite(Wasd, "up=<Keyboard>/w", "down=<Keyboard>/s", "left=<Keyboard>/a", "right=<Keyboard>/d"),
            initialStateCheck: true);
        var action = InputActionAsset.Parse(json).FindAction("A", true)!;
        action.Enable();

        // W gives a length of 1 against the stick's 0.3, so the keyboard wins even though the
        // stick is still held.
        rig.Run("ls=0.3/0 +w");
        Assert.Equal(new Vector2(0, 1), action.ReadValue<Vector2>());
        Assert.Equal("<Keyboard>/w", action.ActiveControl?.Path);
        // Letting go of W hands the action back to the stick, without any new stick movement.
        rig.Run("-w");
        Assert.Equal(0.3f, action.ReadValue<Vector2>().X, 4);
        Assert.Equal(0.3f, action.ReadValue<float>(), 4);
    }

    [Fact]
    public void A_pass_through_action_reports_every_change_of_every_control()
    {
        using var rig = new InputRig();
        var json = OneAction("PassThrough", "Button", Binding("<Mouse>/leftButton") + ", " + Binding("<Keyboard>/space"));
        var action = InputActionAsset.Parse(json).FindAction("A", true)!;
        rig.Record(action, values: true);
        action.Enable();
        // Pressed outside the script, so its change is reported in the first step together with
        // the space key.
        rig.Mouse.Press(MouseButton.Left);

        // Letting go of space reports 0 although the mouse button is still down, since no control
        // is chosen over another. There are no S or C entries either.
        Assert.Equal("P(1) P(1) | - | P(0)", rig.Run("+space . -space"));
    }

    [Fact]
    public void A_binding_mask_keeps_its_group_and_the_bindings_in_no_group()
    {
        using var rig = new InputRig();
        // The group ";Gamepad" has an empty first name, and the mask must still match the second.
        var json = OneAction("Button", "Button",
            Binding("<Keyboard>/space", groups: "Mouse & Keyboard") + ", " + Binding("<Gamepad>/buttonSouth", groups: ";Gamepad") +
            ", " + Binding("<Keyboard>/enter"));
        var asset = InputActionAsset.Parse(json);
        var action = asset.FindAction("A", true)!;
        rig.Record(action);
        action.Enable();
        // Set after Enable, so the mask has to take effect on an action that is already live.
        asset.BindingMask = "Gamepad";

        Assert.Equal("- | - | S P | C", rig.Run("+space -space +south -south"));
        Assert.Equal("S P | C", rig.Run("+enter -enter"));
        // Clearing the mask makes the space binding work again without enabling the action anew.
        asset.BindingMask = null;
        Assert.Equal("S P | C", rig.Run("+space -space"));
    }

    [Fact]
    public void A_binding_or_part_with_an_empty_path_is_unbound_and_the_others_still_work()
    {
        using var rig = new InputRig();
        var json = OneAction("Value", "Axis",
            Binding("") + ", " + Composite("1DAxis", "negative=", "positive=<Keyboard>/e"), initialStateCheck: true);
        var action = InputActionAsset.Parse(json).FindAction("A", true)!;
        rig.Record(action, values: true);
        action.Enable();

        // Only the positive part has a control. The empty binding and the empty negative part
        // neither stop the parse nor add to the value, so E alone gives 1 and then 0.
        Assert.Equal("S(1) P(1) | C(0)", rig.Run("+e -e"));
    }
}
