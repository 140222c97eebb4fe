/*
 * Loads the game's real action file and plays short input scripts against it, so a change to a
 * binding, processor or interaction in that file can fail a test here. The first test pins the
 * shape of the whole file. The others parse a fresh asset, subscribe to the actions they watch,
 * enable only the maps or actions they need, and run frames through an InputRig. Handlers are
 * attached before enabling so that no callback is missed.
 */
using System.Numerics;
using Quillmoor.Engine.Inputs;

namespace Quillmoor.Engine.Tests.Input;

/// <summary>The game's own input-action configuration: its shape, and the cases players meet.</summary>
[Collection("World")]
public sealed class GameConfigurationTests
{
    /// <summary>
    /// The file is read from disk once for the class. Only the text is shared: each Load parses its
    /// own asset, so handlers, enabled maps and binding masks do not carry over from one test to
    /// the next.
    /// </summary>
    private static readonly Lazy<string> Text = new(() => File.ReadAllText(InputConfigText.GameConfigPath()));

    private static InputActionAsset Load() => InputActionAsset.Parse(Text.Value, "Korvale.inputactions.json");

    [Fact]
    public void The_configuration_has_its_twelve_maps_three_schemes_and_every_value_action_checks_its_initial_state()
    {
        var asset = InputActionAsset.Load(InputConfigText.GameConfigPath());

        Assert.Equal("Input Actions", asset.Name);
        // Each entry reads "name actions/bindings", so "UI 13/43" is thirteen actions and
        // forty-three bindings. Adding or removing either in the file means updating this list,
        // which is also compared in order.
        var shape = asset.Maps.Select(m => $"{m.Name} {m.Actions.Count}/{m.Bindings.Count}");
        Assert.Equal(
            [
                "UI 13/43", "Camera Control 7/29", "Build Mode 2/7", "Wave Prep 7/14", "Play 13/27", "Construction 8/26",
                "Manage Community 4/6", "Character Movement 3/8", "Demolish Mode 4/8", "Character Direction 4/8",
                "World Map 2/2", "Twin Stick 11/21",
            ],
            shape);
        Assert.Equal(["Mouse & Keyboard", "Gamepad", "Touchscreen"], asset.ControlSchemes.Select(s => s.Name));
        // This holds both ways: Value actions must check their initial state and actions of other
        // types must not.
        Assert.All(asset, a => Assert.Equal(a.Type == InputActionType.Value, a.InitialStateCheck));
        Assert.All(asset.Maps, m => Assert.False(m.Enabled));
        Assert.NotNull(asset.FindAction("Construction/Pointer Position"));
        Assert.NotNull(asset.FindAction("Wave Prep/Next Wave"));
    }

    [Fact]
    public void Escape_reaches_every_enabled_map_that_binds_it()
    {
        using var rig = new InputRig();
        var asset = Load();
        // All six actions are subscribed, but Character Direction is not enabled below, so its
        // Deselect must stay silent.
        string[] escapes = ["UI/Cancel", "Wave Prep/Pause", "Play/Pause", "Construction/Cancel", "Demolish Mode/Done", "Character Direction/Deselect"];
        var performed = new List<string>();
        foreach (var name in escapes)
        {
            var action = asset.FindAction(name, true)!;
            action.Performed += c => performed.Add(c.Action.ToString());
        }
        foreach (var map in new[] { "UI", "Wave Prep", "Play", "Construction", "Demolish Mode" })
            asset.FindActionMap(map, true)!.Enable();

        rig.Run("+escape -escape");

        // Each enabled action performs once for the press and release together, and no map uses up
        // the key before the others see it.
        Assert.Equal(["UI/Cancel", "Wave Prep/Pause", "Play/Pause", "Construction/Cancel", "Demolish Mode/Done"], performed);
    }

    [Fact]
    public void Space_starts_shooting_and_jumps_on_press_and_stops_shooting_on_release()
    {
        using var rig = new InputRig();
        var twinStick = Load().FindActionMap("Twin Stick", true)!;
        var log = new List<string>();
        foreach (var a in twinStick.Actions)
            a.Performed += c => log.Add(c.Action.Name);
        twinStick.Enable();

        // One key drives three actions. The log is cleared between the steps so that the release
        // is judged alone.
        rig.Run("+space");
        Assert.Equal(["StartShooting", "Jump"], log);
        log.Clear();
        rig.Run("-space");
        Assert.Equal(["StopShooting"], log);
    }

    /// <summary>
    /// Right arrow and Q both give -1 while left arrow and E give 1; the result is always on the x
    /// axis.
    /// </summary>
    [Theory]
    [InlineData("+rightArrow", -1f)]
    [InlineData("+leftArrow", 1f)]
    [InlineData("+q", -1f)]
    [InlineData("+e", 1f)]
    public void Camera_rotate_turns_the_arrow_keys_the_other_way_from_q_and_e(string key, float expected)
    {
        using var rig = new InputRig();
        var rotate = Load().FindAction("Camera Control/Rotate", true)!;
        rotate.Enable();
        rig.Run(key);
        Assert.Equal(new Vector2(expected, 0f), rotate.ReadValue<Vector2>());
    }

    [Theory]
    [InlineData("+upArrow", -1f)]
    [InlineData("+downArrow", 1f)]
    [InlineData("wheel=1", -1f)]
    [InlineData("+leftTrigger", 1f)]
    [InlineData("+rightTrigger", -1f)]
    public void Camera_zoom_reads_arrows_triggers_and_the_inverted_wheel(string step, float expected)
    {
        using var rig = new InputRig();
        var zoom = Load().FindAction("Camera Control/Zoom", true)!;
        zoom.Enable();
        // The wheel reports a notch only in the frame it arrives, so the value is read right after
        // a single-token script.
        rig.Run(step);
        Assert.Equal(expected, zoom.ReadValue<float>());
    }

    [Fact]
    public void Construction_select_performs_on_release_while_build_on_the_same_button_performs_on_press()
    {
        using var rig = new InputRig();
        var construction = Load().FindActionMap("Construction", true)!;
        // Both actions write to one log, so the order of entries shows which edge of the button
        // each reacted to.
        var log = new List<string>();
        construction["Select"].Performed += _ => log.Add("Select");
        construction["Build"].Performed += _ => log.Add("Build");
        construction.Enable();

        rig.Run("+south");
        Assert.Equal(["Build"], log);
        rig.Run("-south");
        Assert.Equal(["Build", "Select"], log);
    }

    [Fact]
    public void Next_wave_needs_the_north_button_held_a_second_but_the_space_bar_at_once()
    {
        using var rig = new InputRig();
        var nextWave = Load().FindAction("Wave Prep/Next Wave", true)!;
        var performed = 0;
        nextWave.Performed += _ => performed++;
        nextWave.Enable();

        // The press frame plus 54 frames is 55, short of the 60 that make a second.
        rig.Run("+north ~0.9");
        Assert.Equal(0, performed);
        // Twelve more frames pass the one-second mark while the button is still down, so the
        // action performs before the release, which adds nothing.
        rig.Run("~0.2 -north");
        Assert.Equal(1, performed);
        rig.Run("+space -space");
        Assert.Equal(2, performed);
    }

    [Fact]
    public void A_second_finger_tap_deselects_and_a_double_click_selects_all()
    {
        using var rig = new InputRig();
        var direction = Load().FindActionMap("Character Direction", true)!;
        var log = new List<string>();
        foreach (var a in direction.Actions)
        {
            // Pointer Position would report pointer movement and bury the taps and clicks this
            // test is about.
            if (a.Name != "Pointer Position")
                a.Performed += c => log.Add(c.Action.Name);
        }
        direction.Enable();

        rig.Touchscreen.Begin(1, new Vector2(100, 100));
        // The first finger must be down for a frame before the second one lands, otherwise the tap
        // would not be a second-finger tap.
        rig.Run(".");
        rig.Touchscreen.Tap(2, new Vector2(300, 120));
        rig.Run(". .");
        Assert.Equal(["Deselect"], log);

        // The quick touch began a multi-tap of its own; let it run out before clicking.
        rig.Touchscreen.End(1);
        rig.Run(". ~0.5");
        log.Clear();
        // Both clicks are queued before any frame runs, and the four frames that follow play them
        // out. Each one performs Select, and the pair also performs Select All.
        rig.Mouse.Click();
        rig.Mouse.Click();
        rig.Run(". . . .");
        Assert.Equal(["Select", "Select", "Select All"], log);
    }

    [Fact]
    public void The_world_map_zoom_has_no_group_and_stays_live_under_any_mask()
    {
        using var rig = new InputRig();
        var asset = Load();
        // The mask limits bindings to the Gamepad group, but a binding with no group passes any
        // mask. It is set before the map is enabled.
        asset.BindingMask = "Gamepad";
        var zoom = asset.FindAction("World Map/Zoom", true)!;
        var pointer = asset.FindAction("World Map/Pointer Position", true)!;
        asset.FindActionMap("World Map", true)!.Enable();
        // Moves the mouse away from zero so that the zero read from Pointer Position below proves
        // its binding is masked out.
        rig.Mouse.MoveTo(new Vector2(40, 50));

        rig.Run("wheel=2");

        // Two notches, scaled by the binding's processor to a zoom the map can use.
        Assert.Equal(2f * 9f, zoom.ReadValue<float>());
        Assert.Equal(Vector2.Zero, pointer.ReadValue<Vector2>());
        Assert.Empty(pointer.Controls);
    }
}
