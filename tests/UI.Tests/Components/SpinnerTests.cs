/*
 * Checks integer, string and colour spinners through their two buttons and their value and index
 * properties. Make builds a spinner with its buttons outside the scene, lets the test's setup fill
 * in the fields and listeners, and only then adds it, so the default value is applied with
 * everything connected. The tests then compare the value, the label or graphic, which buttons are
 * interactable and which events were raised. The initial value normally counts as one event.
 */
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.UI.Tests.Animation;

namespace Quillmoor.UI.Tests.Components;

[Collection("World")]
public sealed class SpinnerTests
{
    // Builds the spinner detached, so its fields are set before it is created in the scene.
    private static (T Spinner, Button Down, Button Up) Make<T, TValue>(AnimationRig rig, Action<T> setup)
        where T : Spinner<TValue>, new()
    {
        var root = new SceneObject("spinner");
        var spinner = root.AddComponent<T>();
        var down = new SceneObject("down").AddComponent<Button>();
        var up = new SceneObject("up").AddComponent<Button>();
        down.Owner.SetParent(root, keepWorld: false);
        up.Owner.SetParent(root, keepWorld: false);
        spinner.decrementButton = down;
        spinner.incrementButton = up;
        setup(spinner);
        // Must come after setup: a listener added later would miss the event for the initial
        // value, and the counts in the tables include it.
        rig.World.Scenes.Main.Add(root);
        return (spinner, down, up);
    }

    // min, max, step, default, presses (+ or -) -> value, label, decrement enabled, increment enabled, events raised.
    public static TheoryData<int, int, int, int, string, int, string, bool, bool, int> Integers => new()
    {
        { 0, 100, 5, 95, "+", 100, "Lv 100%", true, false, 2 },
        { 0, 100, 5, 95, "++", 100, "Lv 100%", true, false, 2 },
        { 0, 100, 3, 98, "", 98, "Lv 98%", true, false, 1 },
        { 0, 100, 1, 0, "-", 0, "Lv 0%", false, true, 1 },
        { 0, 10, 4, 2, "+++-", 6, "Lv 6%", true, true, 4 },
        { -5, 5, 1, -1, "", -1, "", true, true, 0 },
    };

    /// <summary>
    /// From 2 with step 4 and maximum 10, "+++-" goes 6, 10, stays at 10, then 6: three changes and
    /// the initial event make 4. At 98 with step 3 the next value would be 101, so increment is
    /// disabled although the maximum is not reached. A default of -1 leaves the label empty and
    /// raises nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Integers))]
    public void An_integer_spinner_stays_in_range_and_disables_the_step_it_cannot_take(
        int min, int max, int step, int initial, string presses, int value, string text, bool down, bool up, int events)
    {
        using var rig = new AnimationRig();
        var label = rig.Object("label").AddComponent<Label>();
        var raised = new List<int>();
        var (spinner, dec, inc) = Make<IntegerSpinner, int>(rig, s =>
        {
            s.minValue = min;
            s.maxValue = max;
            s.step = step;
            s.defaultValue = initial;
            s.prefix = "Lv ";
            s.suffix = "%";
            s.valueText = label;
            s.onValueChanged.AddListener(raised.Add);
        });
        // The click event is invoked directly, even on a button that is no longer interactable, so
        // the spinner itself has to refuse the step.
        foreach (var press in presses)
            (press == '+' ? inc : dec).OnClick.Invoke();
        Assert.Equal(value, spinner.Value);
        Assert.Equal(text, label.Text ?? "");
        Assert.Equal((down, up), (dec.Interactable, inc.Interactable));
        Assert.Equal(events, raised.Count);
    }

    // loop, presses or a direct index -> index, value, decrement enabled, increment enabled.
    public static TheoryData<bool, string, int, string, bool, bool> Options => new()
    {
        { true, "++", 2, "high", true, true },
        { true, "+++", 0, "low", true, true },
        { true, "-", 2, "high", true, true },
        { false, "+++", 2, "high", true, false },
        { false, "-", 0, "low", false, true },
        { false, "=7", 2, "high", true, false },
        { false, "=-3", 0, "low", false, true },
        { true, "=7", 0, "low", true, true },
    };

    /// <summary>
    /// Without looping, a direct index is clamped, so 7 gives 2 and -3 gives 0. With looping, 7
    /// gives 0: anything past the end goes to the first entry, not to the remainder 7 % 3 = 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Options))]
    public void An_option_spinner_stops_or_wraps_at_the_ends(bool loop, string presses, int index, string value, bool down, bool up)
    {
        using var rig = new AnimationRig();
        var label = rig.Object("label").AddComponent<Label>();
        var (spinner, dec, inc) = Make<StringSpinner, string>(rig, s =>
        {
            s.options = ["low", "medium", "high"];
            s.loop = loop;
            s.valueText = label;
        });
        // The first option is on the label before any press.
        Assert.Equal("low", label.Text);
        if (presses.StartsWith('='))
            spinner.ActiveIndex = int.Parse(presses[1..]);
        else
            foreach (var press in presses)
                (press == '+' ? inc : dec).OnClick.Invoke();
        Assert.Equal((index, value, value), (spinner.ActiveIndex, spinner.Value, label.Text));
        Assert.Equal((down, up), (dec.Interactable, inc.Interactable));
    }

    [Fact]
    public void Equal_entries_move_the_index_without_an_event_and_the_default_colour_is_not_painted()
    {
        using var rig = new AnimationRig();
        var raised = new List<string>();
        var (strings, _, inc) = Make<StringSpinner, string>(rig, s =>
        {
            s.options = ["same", "same", "other"];
            s.onValueChanged.AddListener(raised.Add);
        });
        inc.OnClick.Invoke();
        Assert.Equal(1, strings.ActiveIndex);
        // The single entry is the initial value; moving to the equal second entry adds none,
        // because the event follows the value and not the index.
        Assert.Equal(["same"], raised);
        // Clamped to index 2, whose value does differ, so this one is reported.
        strings.ActiveIndex = 4;
        Assert.Equal(["same", "other"], raised);
        // A value that is not among the options is ignored and the selection stays.
        strings.Value = "missing";
        Assert.Equal("other", strings.Value);

        var swatch = rig.Object("swatch").AddComponent<UiImage>();
        var (colours, _, up) = Make<ColorSpinner, Color>(rig, s =>
        {
            s.options = [Color.Clear, Color.Red];
            s.valueGraphic = swatch;
        });
        // The initial option is the clear colour, yet the image keeps its white; painting starts
        // with the first change of value.
        Assert.Equal(Color.White, swatch.Color);
        up.OnClick.Invoke();
        Assert.Equal(Color.Red, swatch.Color);
        Assert.Equal(1, colours.ActiveIndex);
    }

    [Fact]
    public void An_empty_or_missing_option_list_and_a_bad_default_index_do_no_harm()
    {
        using var rig = new AnimationRig();
        var (empty, down, up) = Make<StringSpinner, string>(rig, s => s.options = []);
        // Neither button nor index may reach into the empty list, where any index would be out of
        // range.
        up.OnClick.Invoke();
        down.OnClick.Invoke();
        empty.ActiveIndex = 2;
        Assert.Null(empty.Value);
        var (missing, _, _) = Make<ColorSpinner, Color>(rig, s => s.options = null);
        missing.ActiveIndex = 1;
        Assert.Equal(default, missing.Value);
        var (clamped, _, _) = Make<StringSpinner, string>(rig, s =>
        {
            s.options = ["a", "b"];
            s.defaultIndex = 9;
        });
        // The default index 9 is clamped to the last of two entries, not reset to the first.
        Assert.Equal((1, "b"), (clamped.ActiveIndex, clamped.Value));
    }
}
