/*
 * Boots a small world holding a Root, a settings controller and a bare set of sliders and toggles,
 * then changes controls or properties and reads the outcome from the controller, the audio mixer
 * or the preference file. Boot does the wiring and advances one frame, so a test receives settings
 * that are already applied. Controls supplies real slider and toggle components without any
 * layout. The mappings from volume to decibels and from quality to enemy cap are static and are
 * tested without a world. A test that boots owns the returned game and disposes it through using.
 */
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Settings;

/// <summary>The twelve settings on a fresh store, the volume mapping, the difficulty and the saves.</summary>
[Collection("World")]
public sealed class SettingsControllerTests
{
    [Fact]
    public void A_fresh_store_applies_every_default_once_at_start()
    {
        using var game = Boot(out var settings, out var mixer, out var controls);

        // The default linear volume is 0.8, and 20 * log10(0.8) = -1.938, which is -1.94 at the
        // two decimals compared here.
        Assert.Equal(-1.94f, Db(mixer, "music-volume"), 2);
        // Full volume is 0 dB, so these two can be compared exactly.
        Assert.Equal((0f, 0f), (Db(mixer, "sound-fx-volume"), Db(mixer, "ui-volume")));
        Assert.Equal((1, 1.5f), (settings.QualityLevel, settings.MoonIntensity));
        Assert.Equal((true, true, true, true), (settings.IsBloodEnabled, settings.IsHealthBarsEnabled, settings.ShowTutorial, settings.IsCloudSavesEnabled));
        // Level 1 is the medium toggle checked below, and 2.5 is the multiplier the difficulty
        // table gives for it.
        Assert.Equal((1, 2.5f), (settings.DifficultyLevel, settings.DifficultyMultiplier));
        Assert.Equal((0.8f, 1.5f), (controls.MusicVolumeSlider.Value, controls.BrightnessSlider.Value));
        Assert.True(controls.MediumDifficultyToggle.IsOn);
        // The getter answers in linear volume, while the mixer holds the same setting in decibels.
        Assert.Equal(0.8f, settings.GetMusicVolume(), 3);
    }

    /// <summary>
    /// Pairs of linear volume and expected decibels, following 20 * log10(volume): 0.5 gives -6.021
    /// and 0.0001 gives exactly the floor of -80. The logarithm has no finite value at zero and
    /// none at all below it, so both must end at the floor. A volume of 2 would be about +6 dB and
    /// is held to 0.
    /// </summary>
    public static TheoryData<float, float> Volumes => new()
    {
        { 1f, 0f },
        { 0.8f, -1.938f },
        { 0.5f, -6.021f },
        { 0.0001f, -80f },
        { 0f, -80f }, // silence, not minus infinity
        { -1f, -80f },
        { 2f, 0f },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void Linear_volumes_become_decibels_held_to_the_mixer_range(float volume, float decibels) =>
        Assert.Equal(decibels, SettingsController.ToDecibels(volume), 3);

    /// <summary>
    /// Levels 0 to 2 have their own cap; a level outside that range, such as 7, gets the same 60 as
    /// level 1.
    /// </summary>
    [Theory]
    [InlineData(0, 40)]
    [InlineData(1, 60)]
    [InlineData(2, 80)]
    [InlineData(7, 60)]
    public void Each_quality_preset_has_its_cap_of_living_enemies(int quality, int cap) =>
        Assert.Equal(cap, SettingsController.EnemyCapFor(quality));

    /// <summary>
    /// Medium is already on after start, so row 1 checks that choosing it again leaves the level
    /// alone, while rows 0 and 2 check a real change.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 2.5f)]
    [InlineData(2, 4f)]
    public void The_difficulty_toggles_choose_the_multiplier(int level, float multiplier)
    {
        using var game = Boot(out var settings, out _, out var controls);
        // The position in this array is the difficulty level, so the order must stay easy, medium,
        // hard.
        Toggle[] toggles = [controls.EasyDifficultyToggle, controls.MediumDifficultyToggle, controls.HardDifficultyToggle];
        toggles[level].IsOn = true;
        Assert.Equal((level, multiplier), (settings.DifficultyLevel, settings.DifficultyMultiplier));
    }

    [Fact]
    public void Blood_switched_to_its_own_value_tells_nobody()
    {
        // The handler is attached after Boot has applied the defaults, so nothing raised during
        // start can reach the list.
        using var game = Boot(out var settings, out _, out var controls);
        var told = new List<bool>();
        settings.OnBloodEnabledChanged += told.Add;
        // Blood is on by default, so this assignment changes nothing and must raise no event. The
        // toggle below then makes the one real change, which leaves exactly one false in the list.
        settings.IsBloodEnabled = true;
        controls.BloodEnabledToggle.IsOn = false;
        Assert.Equal([false], told);
    }

    [Fact]
    public void Settings_are_stored_on_save_and_on_quit_and_read_back_at_the_next_start()
    {
        using (var game = Boot(out var settings, out _, out var controls))
        {
            // Two settings change before Save and the difficulty changes after it, so its stored
            // value depends on the shutdown. One value comes in through a slider, one through a
            // property and one through a toggle.
            controls.MusicVolumeSlider.Value = 0.3f;
            settings.ShowTutorial = false; // the tutorial turns itself off directly
            settings.Save();
            // A value set on the controller has to travel back to its control, or the screen would
            // show the old state.
            Assert.False(controls.TutorialToggle.IsOn);
            controls.HardDifficultyToggle.IsOn = true;
            // Shutdown must come before the file is opened, because no Save call follows the
            // change of difficulty.
            game.World.Shutdown();
            var stored = PreferenceStore.Open(Path.Combine(game.DataDir, "prefs.json"));
            Assert.Equal(0.3f, stored.GetFloat("settings/music-volume"), 3);
            Assert.Equal(2, stored.GetInt("settings/difficulty"));
            // The fallback is 1, so a missing key would fail here; only a stored 0 can pass.
            Assert.Equal(0, stored.GetInt("settings/show-tutorial", 1));
        }
    }

    /// <summary>
    /// Returns a running game with its controller, mixer and controls. The objects are kept in
    /// locals first because C# does not let a lambda use out parameters.
    /// </summary>
    internal static GameHarness Boot(out SettingsController settings, out AudioMixer mixer, out Controls controls)
    {
        var made = new SettingsController { audioMixer = AudioMixer.CreateDefault() };
        var c = new Controls();
        var game = GameHarness.Boot(world =>
        {
            var root = new SceneObject("Root");
            root.AddComponent(new Root());
            root.AddComponent(made);
            world.Scenes.Active.Add(root);
            var screen = new SceneObject("Settings Screen");
            c.Build(screen);
            world.Scenes.Active.Add(screen);
            // The controls are built and handed over before the first frame is advanced, so the
            // controller has them when the tests look at its start values.
            made.controls = c;
        });
        game.AdvanceFrames(1);
        settings = made;
        mixer = made.audioMixer!;
        controls = c;
        return game;
    }

    /// <summary>
    /// An unknown parameter comes back as NaN, which equals none of the expected numbers, so a
    /// misspelled name fails the assertion instead of passing as 0 dB.
    /// </summary>
    private static float Db(AudioMixer mixer, string parameter) => mixer.GetFloat(parameter, out var db) ? db : float.NaN;

    /// <summary>
    /// The properties hold null until Build has run, so Build must come before the controller reads
    /// any of them.
    /// </summary>
    internal sealed class Controls : ISettingsControls
    {
        public Slider MusicVolumeSlider { get; private set; } = null!;
        public Slider SoundFxVolumeSlider { get; private set; } = null!;
        public Slider UiVolumeSlider { get; private set; } = null!;
        public Slider ControlSensitivity { get; private set; } = null!;
        public Slider BrightnessSlider { get; private set; } = null!;
        public Toggle GraphicsQualityLowToggle { get; private set; } = null!;
        public Toggle GraphicsQualityMediumToggle { get; private set; } = null!;
        public Toggle GraphicsQualityHighToggle { get; private set; } = null!;
        public Toggle FullscreenToggle { get; private set; } = null!;
        public Toggle BloodEnabledToggle { get; private set; } = null!;
        public Toggle HealthBarsToggle { get; private set; } = null!;
        public Toggle TutorialToggle { get; private set; } = null!;
        public Toggle CloudSavesToggle { get; private set; } = null!;
        public Toggle EasyDifficultyToggle { get; private set; } = null!;
        public Toggle MediumDifficultyToggle { get; private set; } = null!;
        public Toggle HardDifficultyToggle { get; private set; } = null!;

        public void Build(SceneObject parent)
        {
            // The maximum is 1 for the volumes and the sensitivity. Brightness gets 2, because its
            // default of 1.5 lies above 1.
            Slider S(float max = 1f)
            {
                var o = new SceneObject("Slider");
                o.SetParent(parent);
                var s = o.AddComponent<Slider>();
                s.MaxValue = max;
                return s;
            }
            Toggle T()
            {
                var o = new SceneObject("Toggle");
                o.SetParent(parent);
                return o.AddComponent<Toggle>();
            }
            (MusicVolumeSlider, SoundFxVolumeSlider, UiVolumeSlider, ControlSensitivity, BrightnessSlider) = (S(), S(), S(), S(), S(2f));
            (GraphicsQualityLowToggle, GraphicsQualityMediumToggle, GraphicsQualityHighToggle) = (T(), T(), T());
            (FullscreenToggle, BloodEnabledToggle, HealthBarsToggle, TutorialToggle, CloudSavesToggle) = (T(), T(), T(), T(), T());
            (EasyDifficultyToggle, MediumDifficultyToggle, HardDifficultyToggle) = (T(), T(), T());
        }
    }
}
