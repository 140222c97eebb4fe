/*
 * Checks what input configuration loading reports when a JSON text or file is wrong. Each test
 * feeds broken input to InputActionAsset.Parse or Load and catches the
 * InputConfigurationException, then reads its File, Map, Binding, Faults and Message. The binding
 * tests build their JSON with the shared OneAction and Binding helpers, which supply a map called
 * "Test" with one action "A"; the other tests write their own text. The message fragments are part
 * of what is checked, so rewording an error in the loader means changing the rows here.
 */
using Quillmoor.Engine.Inputs;
using static Quillmoor.Engine.Tests.Input.InputConfigText;

namespace Quillmoor.Engine.Tests.Input;

/// <summary>A broken configuration fails to load with one error that names the file, the map and the binding.</summary>
public sealed class LoaderTests
{
    /// <summary>
    /// Each row breaks one thing: the first three the control path, the next five the interaction
    /// text, the last two the processor text. Empty strings leave that part of the binding unused,
    /// so the named problem can only come from the part that is filled in.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/ww", "", "", "<Keyboard> has no control \"ww\"")]
    [InlineData("<Keybord>/w", "", "", "unknown device layout \"<Keybord>\"")]
    [InlineData("Keyboard/w", "", "", "is not a control path")]
    [InlineData("<Keyboard>/w", "Hodl", "", "unknown interaction 'Hodl'")]
    [InlineData("<Keyboard>/w", "Hold(duration=soon)", "", "Hold: duration is 'soon', not a number")]
    [InlineData("<Keyboard>/w", "Press(behavior=3)", "", "Press: behavior is 3, outside [0, 2]")]
    [InlineData("<Keyboard>/w", "Hold(time=1)", "", "Hold: unknown parameter 'time'")]
    [InlineData("<Keyboard>/w", "Hold(duration=1", "", "'(' without its ')'")]
    [InlineData("<Gamepad>/leftStick", "", "StickDeadzone(min=0.9,max=0.1)", "StickDeadzone: max 0.1 must be above min 0.9")]
    [InlineData("<Gamepad>/leftStick", "", "Squash", "unknown processor 'Squash'")]
    public void A_bad_binding_is_named_with_its_file_map_and_binding(string path, string interactions, string processors, string problem)
    {
        // A valid space-bar binding goes first, so the bad one has index 1. An error that gave the
        // first binding, or a fixed index of 0, would fail the asserts on "binding #1".
        var json = OneAction("Button", "Button", Binding("<Keyboard>/space") + ", " + Binding(path, interactions, processors));

        var e = Assert.Throws<InputConfigurationException>(() => InputActionAsset.Parse(json, "content/input/test.inputactions.json"));

        Assert.Equal("content/input/test.inputactions.json", e.File);
        Assert.Equal("Test", e.Map);
        Assert.Equal($"binding #1 \"{path}\" of action \"A\"", e.Binding);
        Assert.Contains(problem, e.Message);
        // The prefix is checked whole because it fixes the order of file, map and binding; the
        // problem text may stand anywhere after it.
        Assert.StartsWith($"content/input/test.inputactions.json: map \"Test\": binding #1 \"{path}\" of action \"A\": ", e.Message);
    }

    /// <summary>
    /// The rows hold raw JSON for the bindings array, since they need fields and orders that are
    /// wrong on purpose. The index shows who gets the blame: a wrong part name is charged to the
    /// part at #1, but an unknown composite or one without parts to the composite at #0. The last
    /// row shows that a misspelt field is refused, not ignored.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "C", "path": "2DVector", "action": "A", "isComposite": true }, { "name": "top", "path": "<Keyboard>/w", "action": "A", "isPartOfComposite": true }""",
        "binding #1", "part name \"top\" is not a part of 2DVector")]
    [InlineData("""{ "name": "C", "path": "3DVector", "action": "A", "isComposite": true }, { "name": "up", "path": "<Keyboard>/w", "action": "A", "isPartOfComposite": true }""",
        "binding #0", "unknown composite \"3DVector\"")]
    [InlineData("""{ "name": "C", "path": "1DAxis", "action": "A", "isComposite": true }""",
        "binding #0", "composite \"C\" has no parts after it")]
    [InlineData("""{ "name": "up", "path": "<Keyboard>/w", "action": "A", "isPartOfComposite": true }""",
        "binding #0", "a composite part must follow its composite")]
    [InlineData("""{ "path": "<Keyboard>/w", "action": "B" }""",
        "binding #0", "names action \"B\", which map \"Test\" does not have")]
    [InlineData("""{ "path": "<Keyboard>/w", "action": "A", "grops": "Gamepad" }""",
        "binding #0", "unknown field \"grops\"")]
    public void A_bad_composite_or_reference_is_named_with_its_binding(string bindings, string binding, string problem)
    {
        var e = Assert.Throws<InputConfigurationException>(() => InputActionAsset.Parse(OneAction("Value", "Vector2", bindings), "x.json"));

        Assert.Equal("Test", e.Map);
        // Only the start is compared, because the text after the index differs from row to row.
        Assert.StartsWith(binding, e.Binding);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Every_fault_is_listed_and_faults_outside_bindings_name_their_action_or_scheme()
    {
        // Three separate faults: the action type "Trigger", the control "nope" and the device
        // layout "<Gamepod>". Loading must carry on past the first to collect the other two.
        const string json = """
            {
              "maps": [ { "name": "M", "actions": [ { "name": "A", "type": "Trigger" } ], "bindings": [ { "path": "<Keyboard>/nope", "action": "A" } ] } ],
              "controlSchemes": [ { "name": "Pad", "devices": [ { "devicePath": "<Gamepod>" } ] } ]
            }
            """;

        var e = Assert.Throws<InputConfigurationException>(() => InputActionAsset.Parse(json, "f.json"));

        // The faults come in a fixed order here: the action, then the binding of map "M", then the
        // control scheme. A scheme belongs to no map, so its Map is null and its own name stands
        // in Binding.
        Assert.Equal(3, e.Faults.Count);
        Assert.Equal("action \"A\"", e.Faults[0].Binding);
        Assert.Contains("\"type\" is \"Trigger\"", e.Faults[0].Message);
        Assert.Equal("M", e.Faults[1].Map);
        Assert.Null(e.Faults[2].Map);
        Assert.Equal("control scheme \"Pad\"", e.Faults[2].Binding);
        // The message counts the faults beyond the first: 3 - 1 = 2.
        Assert.Contains("and 2 more fault(s)", e.Message);
    }

    [Fact]
    public void Text_that_is_not_json_and_a_missing_file_name_the_file()
    {
        var bad = Assert.Throws<InputConfigurationException>(() => InputActionAsset.Parse("{ \"maps\": [ }", "broken.json"));
        // Columns count from 1: the stray closing brace is the 13th character, where a value or
        // the end of the array was due.
        Assert.StartsWith("broken.json: line 1, column 13: is not valid JSON", bad.Message);

        // The new GUID in the name makes sure that no such file exists.
        var path = Path.Combine(Path.GetTempPath(), $"missing-{Guid.NewGuid():N}.inputactions.json");
        var missing = Assert.Throws<InputConfigurationException>(() => InputActionAsset.Load(path));
        Assert.Equal(path, missing.File);
        Assert.Contains("cannot be read", missing.Message);
    }
}
