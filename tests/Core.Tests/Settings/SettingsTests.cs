/*
 * Checks the settings that hold one value each and the SettingsManager that loads and saves them
 * as a set. Values travel through Prefs.Store under the key with "settings/" in front. A setting
 * starts uninitialized with its default, and its first assignment raises the change handler
 * whatever the value; after that only a real change does. The tests also pin what happens when
 * stored data is absent or damaged, or when a setting throws.
 */
using Quillmoor.Core.Settings;

namespace Quillmoor.Core.Tests.Settings;

/// <summary>
/// Prefs.Store is static. The shared collection keeps other tests in it from running while the
/// store is swapped.
/// </summary>
[Collection("World")]
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Read before the constructor body swaps the store, so the original comes back after each
    /// test.
    /// </summary>
    private readonly PreferenceStore previous = Prefs.Store;

    public SettingsTests() => Prefs.Store = new PreferenceStore();

    public void Dispose() => Prefs.Store = previous;

    /// <summary>
    /// The handler writes each raised value as text, so one list type serves all kinds. The last
    /// arm also takes "double".
    /// </summary>
    private static ISetting Make(string kind, string key, List<string> events) => kind switch
    {
        "bool" => new BoolSetting(key, true, v => events.Add($"{v}")),
        "int" => new IntSetting(key, 3, v => events.Add($"{v}")),
        "float" => new FloatSetting(key, 0.8f, v => events.Add($"{v}")),
        "string" => new StringSetting(key, "en", v => events.Add(v)),
        "long" => new LongSetting(key, 9L, v => events.Add($"{v}")),
        _ => new DoubleSetting(key, 1.5, v => events.Add($"{v}")),
    };

    [Theory]
    [InlineData("bool", new[] { "True" })]
    [InlineData("int", new[] { "3" })]
    [InlineData("float", new[] { "0.8" })]
    [InlineData("string", new[] { "en" })]
    [InlineData("long", new string[0])]
    [InlineData("double", new string[0])]
    public void A_first_load_with_nothing_stored_applies_the_default_once_except_for_text_numbers(string kind, string[] expected)
    {
        var events = new List<string>();
        var setting = Make(kind, "k", events);
        setting.Load();
        // The second load finds the value already applied, so it adds no event.
        setting.Load();
        Assert.Equal(expected, events);
    }

    [Fact]
    public void The_first_assignment_raises_even_with_the_default_and_later_ones_only_on_change()
    {
        var events = new List<float>();
        var volume = new FloatSetting("music-volume", 0.8f, events.Add);
        Assert.False(volume.IsInitialized);
        // Equal to the default, yet it raises, because nothing has been assigned so far. Handlers
        // can rely on this to apply the starting value.
        volume.Value = 0.8f;
        volume.Value = 0.8f;
        volume.Value = 0.5f;
        volume.Value = float.NaN;
        // NaN is unequal to itself under ==, so that comparison would raise again here. The single
        // NaN in the list shows that the setting treats the two as the same.
        volume.Value = float.NaN;
        Assert.Equal([0.8f, 0.5f, float.NaN], events);
        Assert.True(volume.IsInitialized);

        var text = new LongSetting("ticks", 0);
        var raised = 0;
        text.onSettingChanged += _ => raised++;
        // With nothing stored, a setting kept as text is left uninitialized by Load, so assigning
        // 0 still counts as the first assignment and raises.
        text.Load();
        Assert.False(text.IsInitialized);
        text.Value = 0;
        Assert.Equal(1, raised);
    }

    [Fact]
    public void The_value_is_stored_before_handlers_run_so_an_echo_stops_at_once()
    {
        IntSetting? setting = null;
        var calls = 0;
        // The handler assigns the value it was just given, as a bound control would. Were the
        // value stored only after the handlers ran, each echo would look like a change and call
        // the handler again without end.
        setting = new IntSetting("quality", 1, v =>
        {
            calls++;
            Assert.Equal(v, setting!.Value);
            setting.Value = v;
        });
        setting.Value = 2;
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-3, false)]
    public void A_stored_bool_is_true_for_any_integer_above_zero(int stored, bool expected)
    {
        Prefs.SetInt("settings/blood-enabled", stored);
        // The default is the opposite of the expected result, so a pass can only come from the
        // stored integer.
        var setting = new BoolSetting("blood-enabled", !expected);
        setting.Load();
        Assert.Equal(expected, setting.Value);
    }

    [Fact]
    public void Settings_are_stored_one_preference_each_in_their_kinds()
    {
        var manager = new SettingsManager();
        manager.RegisterSetting(new BoolSetting("fullscreen", true));
        manager.RegisterSetting(new IntSetting("graphics-quality", 1));
        manager.RegisterSetting(new FloatSetting("night-brightness", 1.5f));
        manager.RegisterSetting(new StringSetting("language", "fr"));
        manager.RegisterSetting(new LongSetting("first", -5L));
        manager.RegisterSetting(new DoubleSetting("ratio", 0.1));
        // Nothing was loaded or assigned before, so Save writes the defaults. Booleans become 0 or
        // 1, while long and double go out as text.
        manager.Save();

        Assert.Equal(1, Prefs.GetInt("settings/fullscreen"));
        Assert.Equal(1, Prefs.GetInt("settings/graphics-quality"));
        Assert.Equal(1.5f, Prefs.GetFloat("settings/night-brightness"));
        Assert.Equal("fr", Prefs.GetString("settings/language"));
        Assert.Equal("-5", Prefs.GetString("settings/first"));
        Assert.Equal("0.1", Prefs.GetString("settings/ratio"));
        // Six settings give six entries, so no extra bookkeeping is stored.
        Assert.Equal(6, Prefs.Store.Count);
    }

    [Fact]
    public void A_save_and_a_load_on_a_fresh_registry_reproduce_every_value()
    {
        var saved = new SettingsManager();
        saved.RegisterSetting(new BoolSetting("a", true) { Value = false });
        saved.RegisterSetting(new IntSetting("b", 0) { Value = -7 });
        saved.RegisterSetting(new FloatSetting("c", 0f) { Value = 0.3333f });
        saved.RegisterSetting(new StringSetting("d", "") { Value = "déjà vu" });
        // The extremes test the text form: the smallest long needs its sign and all its digits,
        // and Math.PI must come back exactly.
        saved.RegisterSetting(new LongSetting("e", 0) { Value = long.MinValue });
        saved.RegisterSetting(new DoubleSetting("f", 0) { Value = Math.PI });
        saved.Save();

        var b = new BoolSetting("a", true);
        var i = new IntSetting("b", 0);
        var c = new FloatSetting("c", 0f);
        var d = new StringSetting("d", "");
        var e = new LongSetting("e", 0);
        var f = new DoubleSetting("f", 0);
        // Only the store links the two registries. Each fresh default differs from the saved
        // value, so a value that was not loaded would show.
        var loaded = new SettingsManager();
        foreach (var s in new ISetting[] { b, i, c, d, e, f })
            loaded.RegisterSetting(s);
        loaded.Load();
        Assert.Equal((false, -7, 0.3333f, "déjà vu", long.MinValue, Math.PI), (b.Value, i.Value, c.Value, d.Value, e.Value, f.Value));
    }

    [Fact]
    public void The_registry_loads_in_registration_order_and_refuses_a_second_key()
    {
        var order = new List<string>();
        var manager = new SettingsManager();
        manager.RegisterSetting(new IntSetting("z", 0, _ => order.Add("z")));
        manager.RegisterSetting(new IntSetting("a", 0, _ => order.Add("a")));
        var first = manager.GetSetting("z");
        // The key alone decides, even when the second setting is of another type, and the first
        // registration stays in place.
        Assert.Throws<ArgumentException>(() => manager.RegisterSetting(new FloatSetting("z", 0f)));
        Assert.Same(first, manager.GetSetting("z"));
        Assert.Null(manager.GetSetting("missing"));
        // The first load raises every handler, which makes the order visible. Sorting by key would
        // give a before z.
        manager.Load();
        Assert.Equal(["z", "a"], order);
    }

    [Theory]
    [InlineData("load")]
    [InlineData("save")]
    public void One_failing_setting_is_logged_and_the_pass_goes_on_to_the_others(string pass)
    {
        // A failure ending the pass would leave every later setting unloaded or unsaved.
        using var log = new LogCapture();
        Prefs.SetInt("settings/difficulty", 3);
        var manager = new SettingsManager();
        var later = new IntSetting("difficulty", 1);
        // Registered first, so its failure comes before the setting that must still be handled.
        manager.RegisterSetting(new Broken("fullscreen"));
        manager.RegisterSetting(later);

        if (pass == "load")
        {
            manager.Load();
            Assert.Equal(3, later.Value);
        }
        else
        {
            // Differs from the 3 already stored, so reading back 2 proves that the save got this
            // far.
            later.Value = 2;
            manager.Save();
            Assert.Equal(2, Prefs.GetInt("settings/difficulty"));
        }
        Assert.Equal([$"The setting 'fullscreen' failed to {pass}: InvalidOperationException: no display"], log.Take(LogKind.Exception));
    }

    /// <summary>
    /// Throws in both passes, so one class serves both cases. The key appears in the logged
    /// message.
    /// </summary>
    private sealed class Broken(string key) : ISetting
    {
        public string Key => key;

        public void Load() => throw new InvalidOperationException("no display");

        public void Save() => throw new InvalidOperationException("no display");
    }

    [Fact]
    public void A_damaged_number_text_keeps_the_value_with_a_warning()
    {
        using var log = new LogCapture();
        // This text is not a whole number, so Load cannot read it as a long. The setting keeps 4
        // and stays uninitialized, which means its next assignment will still raise the handler.
        Prefs.SetString("settings/first-launch", "12,5");
        var setting = new LongSetting("first-launch", 4);
        setting.Load();
        Assert.Equal(4, setting.Value);
        Assert.False(setting.IsInitialized);
        Assert.Single(log.Take(LogKind.Warning));
    }
}
