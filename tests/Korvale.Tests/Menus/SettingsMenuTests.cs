using Quillmoor.Korvale.Game.States.Settings;

namespace Quillmoor.Korvale.Tests.Menus;

/// <summary>The settings screen: every control changed by the player is what the next run starts with.</summary>
[Collection("World")]
public sealed class SettingsMenuTests
{
    /// <summary>Each setting: what the player does on the screen, and what the next run must show and apply.</summary>
    private static readonly (string Name, Action<SettingsMenuView> Change, Func<SettingsMenuView, SettingsController, Root, bool> ReadBack)[] Settings =
    [
        ("music-volume", v => v.MusicVolumeSlider.Value = 0.3f, (v, s, _) => Near(v.MusicVolumeSlider.Value, 0.3f) && Near(s.MusicVolumeSetting!.Value, 0.3f)),
        ("sound-fx-volume", v => v.SoundFxVolumeSlider.Value = 0.55f, (v, s, _) => Near(v.SoundFxVolumeSlider.Value, 0.55f) && Near(s.SoundFxVolumeSetting, 0.55f)),
        ("ui-volume", v => v.UiVolumeSlider.Value = 0.2f, (v, s, _) => Near(v.UiVolumeSlider.Value, 0.2f) && Near(s.UiVolumeSetting!.Value, 0.2f)),
        ("control-sensitivity", v => v.ControlSensitivity.Value = 0.9f, (v, _, _) => Near(v.ControlSensitivity.Value, 0.9f)),
        ("graphics-quality", v => v.GraphicsQualityLowToggle.IsOn = true, (v, s, r) =>
            v.GraphicsQualityLowToggle.IsOn && !v.GraphicsQualityMediumToggle.IsOn && s.QualityLevel == 0 && Quality.Level == 0 && r.game!.waves!.QualityCap == 40),
        ("fullscreen", v => v.FullscreenToggle.IsOn = false, (v, _, _) => !v.FullscreenToggle.IsOn && !Screen.FullScreen),
        ("blood-enabled", v => v.BloodEnabledToggle.IsOn = false, (v, s, _) => !v.BloodEnabledToggle.IsOn && !s.IsBloodEnabled),
        ("health-bars-enabled", v => v.HealthBarsToggle.IsOn = false, (v, s, _) => !v.HealthBarsToggle.IsOn && !s.IsHealthBarsEnabled),
        ("show-tutorial", v => v.TutorialToggle.IsOn = false, (v, s, _) => !v.TutorialToggle.IsOn && !s.ShowTutorial),
        ("cloud-saves-enabled", v => v.CloudSavesToggle.IsOn = false, (v, s, _) => !v.CloudSavesToggle.IsOn && !s.IsCloudSavesEnabled),
        ("night-brightness", v => v.BrightnessSlider.Value = 2.25f, (v, s, _) => Near(v.BrightnessSlider.Value, 2.25f) && Near(s.MoonIntensity, 2.25f)),
        ("difficulty", v => v.HardDifficultyToggle.IsOn = true, (v, s, _) => v.HardDifficultyToggle.IsOn && s.DifficultyLevel == 2 && s.DifficultyMultiplier == SettingsController.hardDifficultyMultiplier),
    ];

    [Fact]
    public void Every_setting_changed_on_the_screen_is_read_back_after_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "korvale-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new MenuGame(dataDir: dir))
            {
                first.Go("SettingsMenu", "the settings");
                var view = first.Ui.settingsMenuView!;
                foreach (var setting in Settings)
                    setting.Change(view);
                view.OnCloseButtonClick();
                first.H.RunUntil(() => first.State == "MainMenu", "the main menu");
                // Leaving the screen stores the settings once the move has run.
                first.H.AdvanceFrames(30);
            }
            Assert.Equal(1, Quality.Level);

            using var second = new MenuGame(dataDir: dir);
            var again = second.Ui.settingsMenuView!;
            var settings = SettingsController.Instance!;
            var wrong = Settings.Where(s => !s.ReadBack(again, settings, second.Root)).Select(s => s.Name).ToList();
            Assert.True(wrong.Count == 0, "not read back: " + string.Join(", ", wrong));
            Assert.Equal(12, Settings.Length);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        // The world's quality preset does not outlive it.
        Assert.Equal(1, Quality.Level);
    }

    [Fact]
    public void Settings_close_only_from_their_own_screen_and_the_cloud_toggle_follows_the_game_services()
    {
        using var game = new MenuGame();
        var view = game.Ui.settingsMenuView!;
        view.OnCloseButtonClick();
        game.H.AdvanceFrames(5);
        Assert.Equal("MainMenu", game.State);

        game.Go("SettingsMenu", "the settings");
        Assert.Equal(game.Root.services!.GameServices.IsInitialized, view.cloudSavesToggleContainer!.ActiveSelf);
        Assert.Equal(game.Root.VersionText, view.versionText!.Text);
        Assert.StartsWith("Version ", view.versionText.Text, StringComparison.Ordinal);
        view.OnCloseButtonClick();
        game.H.RunUntil(() => game.State == "MainMenu", "the main menu");
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;
}
