/*
 * Checks settings tied to interface controls, where a change on either side must reach the other
 * without going round in circles. Each test puts real controls in a headless world, binds a
 * setting to them, then drives both sides in turn. The heard lists prove that the owner is called
 * once per change, even though the control and the setting update each other.
 */
using Quillmoor.Core.Settings;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Core.Tests.Settings;

[Collection("World")]
public sealed class BoundSettingsTests : IDisposable
{
    /// <summary>
    /// Taken before the constructor body replaces the store, so Dispose can put the same one back.
    /// xUnit makes a new instance per test, which gives each its own empty store and world.
    /// </summary>
    private readonly PreferenceStore previous = Prefs.Store;
    private readonly World world;

    public BoundSettingsTests()
    {
        Prefs.Store = new PreferenceStore();
        world = World.CreateHeadless();
    }

    public void Dispose()
    {
        world.Dispose();
        Prefs.Store = previous;
    }

    private T Control<T>(string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        var control = obj.AddComponent<T>();
        world.Scenes.Main.Add(obj);
        return control;
    }

    [Fact]
    public void A_slider_and_its_setting_follow_each_other_and_the_owner_hears_each_change_once()
    {
        var slider = Control<Slider>("volume");
        slider.Value = 0.3f;
        var heard = new List<float>();
        var setting = new SliderSetting("music-volume", 0.8f, slider, heard.Add);
        // Binding alone leaves the slider as it was; the default reaches it only through Load.
        Assert.Equal(0.3f, slider.Value);

        setting.Load();
        Assert.Equal(0.8f, slider.Value);
        slider.Value = 0.25f;
        Assert.Equal(0.25f, setting.Value);
        setting.Value = 0.5f;
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal([0.8f, 0.25f, 0.5f], heard);
    }

    /// <summary>
    /// Rounding would turn 2.9 into 3 and flooring would turn -2.9 into -3. The slider is then set
    /// back to the whole number.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    [InlineData(7f, 7)]
    public void An_int_slider_truncates_toward_zero(float moved, int stored)
    {
        var slider = Control<Slider>("quality");
        // The range has to contain the moved values, negative ones included.
        slider.MinValue = -10;
        slider.MaxValue = 10;
        var setting = new SliderIntSetting("quality", 0, slider);
        slider.Value = moved;
        Assert.Equal(stored, setting.Value);
        Assert.Equal(stored, slider.Value);
    }

    [Fact]
    public void A_toggle_and_its_setting_follow_each_other()
    {
        var toggle = Control<Toggle>("blood");
        var heard = new List<bool>();
        var setting = new ToggleSetting("blood-enabled", true, toggle, heard.Add);
        Assert.False(toggle.IsOn);
        setting.Load();
        Assert.True(toggle.IsOn);
        toggle.IsOn = false;
        Assert.False(setting.Value);
        setting.Save();
        Assert.Equal(0, Prefs.GetInt("settings/blood-enabled"));
        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void Toggles_acting_as_one_choice_show_the_value_and_set_it_when_one_comes_on()
    {
        var toggles = new[] { Control<Toggle>("easy"), Control<Toggle>("normal"), Control<Toggle>("hard") };
        var heard = new List<int>();
        var setting = new ToggleGroupSetting("difficulty", 1, toggles, heard.Add);
        setting.Load();
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));

        // The value is the index of the toggle that is on, so the third one gives 2 and the others
        // go off.
        toggles[2].IsOn = true;
        Assert.Equal(2, setting.Value);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));

        // Switching the chosen toggle off picks no other, so the value stays and the owner hears
        // nothing.
        toggles[2].IsOn = false;
        Assert.Equal(2, setting.Value);

        // An index with no toggle is kept and reported as it is, with every toggle off.
        setting.Value = 5;
        Assert.Equal([false, false, false], toggles.Select(t => t.IsOn));
        Assert.Equal([1, 2, 5], heard);
    }

    [Fact]
    public void Toggles_in_a_group_that_keeps_one_on_end_with_the_chosen_one_on()
    {
        var group = Control<ToggleGroup>("group");
        var toggles = new[] { Control<Toggle>("low"), Control<Toggle>("mid"), Control<Toggle>("high") };
        // The group and the setting now both act on each change. The end state is checked from
        // both directions, by Load and by a toggle.
        foreach (var t in toggles)
            t.Group = group;
        toggles[0].IsOn = true;
        var setting = new ToggleGroupSetting("graphics-quality", 2, toggles);
        setting.Load();
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        toggles[1].IsOn = true;
        Assert.Equal(1, setting.Value);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
    }
}
